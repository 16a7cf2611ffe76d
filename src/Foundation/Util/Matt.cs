namespace Foundation;

/// <summary>Tolerance comparisons.</summary>
public static class Matt
{
    /// <summary>True when <paramref name="f1"/> lies strictly within <paramref name="p"/> of <paramref name="f2"/>.</summary>
    public static bool Identical_float(float f1, float f2, float p) => f2 - p < f1 && f1 < f2 + p;
}
