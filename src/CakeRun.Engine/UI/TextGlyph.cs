using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>
/// One laid-out character or inline sprite, in the label's local space (canvas units, y up, pivot at the origin).
/// For a character <see cref="Position"/> is the left end of its baseline; for a sprite it is the lower-left corner
/// of its box. <see cref="Size"/> is the font size (a sprite's box height), <see cref="Width"/> the advance
/// (a sprite's box width). <see cref="SpriteIndex"/> is -1 for characters; a null <see cref="Color"/> means the label's colour.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, int SpriteIndex, Vector2 Position, float Size, float Width, Color? Color, bool Bold)
{
    public bool IsSprite => SpriteIndex >= 0;
}
