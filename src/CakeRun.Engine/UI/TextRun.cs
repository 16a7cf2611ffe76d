using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>
/// A piece of rich text with one style. Text runs point into the source string (<see cref="Start"/>,
/// <see cref="Length"/>); sprite runs carry <see cref="SpriteIndex"/>. <see cref="Color"/> is null where the
/// label's own colour applies, <see cref="Size"/> is 0 where the label's font size applies.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, int SpriteIndex, Color? Color, bool Bold, float Size);
