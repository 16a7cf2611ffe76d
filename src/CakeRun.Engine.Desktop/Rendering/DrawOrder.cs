namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Where the standard passes sit; new passes pick a number between them.</summary>
public static class DrawOrder
{
    public const int Opaque = 1000;

    /// <summary>After the opaque meshes, behind them in depth: it shades only the pixels they left uncovered.</summary>
    public const int Sky = 1500;

    public const int Transparent = 2000;

    /// <summary>Particles and trails: blended, after everything solid.</summary>
    public const int Effects = 3000;

    /// <summary>From here on passes draw in screen pixels (the interface).</summary>
    public const int Overlay = 4000;
}
