using System.Numerics;

namespace Foundation;

/// <summary>A clamped straight-line mapping and comparisons within a tolerance.</summary>
public static class Matt
{
    /// <summary>
    /// The value at <paramref name="X2"/> of the line through (<paramref name="X1"/>, <paramref name="Y1"/>) and
    /// (<paramref name="X3"/>, <paramref name="Y3"/>), held at <paramref name="Y1"/> from <paramref name="X1"/> down and at
    /// <paramref name="Y3"/> from <paramref name="X3"/> up. The lower bound is tested first.
    /// </summary>
    public static float Get_Y2(float X1, float X2, float X3, float Y1, float Y3)
    {
        if (X1 >= X2)
        {
            return Y1;
        }

        if (X2 >= X3)
        {
            return Y3;
        }

        return Y1 + ((X2 - X1) * (Y3 - Y1) / (X3 - X1));
    }

    /// <summary>Whether <paramref name="f1"/> lies strictly within <paramref name="p"/> of <paramref name="f2"/>; never with a zero tolerance.</summary>
    public static bool Identical_float(float f1, float f2, float p) => f2 - p < f1 && f1 < f2 + p;

    public static bool Identical_vektor(Vector2 v1, Vector2 v2, float p) =>
        Identical_float(v1.X, v2.X, p) && Identical_float(v1.Y, v2.Y, p);

    public static bool Identical_vektor(Vector3 v1, Vector3 v2, float p) =>
        Identical_float(v1.X, v2.X, p) && Identical_float(v1.Y, v2.Y, p) && Identical_float(v1.Z, v2.Z, p);
}
