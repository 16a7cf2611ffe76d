namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Where the standard passes sit; new passes pick a number between them.</summary>
public static class DrawOrder
{
    public const int Sky = 0;

    public const int Opaque = 1000;

    public const int Transparent = 2000;

    /// <summary>Particles and trails: blended, after everything solid.</summary>
    public const int Effects = 3000;

    /// <summary>From here on passes draw in screen pixels (the interface).</summary>
    public const int Overlay = 4000;
}
