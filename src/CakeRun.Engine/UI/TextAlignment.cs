namespace CakeRun.Engine.UI;

/// <summary>Where text sits in its rectangle: vertically (upper, middle, lower) and horizontally (left, centre, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
