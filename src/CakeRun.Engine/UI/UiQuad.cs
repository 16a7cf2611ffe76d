using System.Numerics;

namespace CakeRun.Engine.UI;

/// <summary>
/// One textured rectangle of an element, in the element's local space (canvas units, y up, pivot at the origin).
/// <see cref="UvMin"/> is the texture coordinate at the lower-left corner, <see cref="UvMax"/> at the upper-right;
/// v runs down the texture, so UvMin.Y is usually the larger.
/// </summary>
public readonly record struct UiQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);
