using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop;

/// <summary>How the desktop host opens its window and when it stops.</summary>
public sealed record DesktopSettings
{
    /// <summary>Window size in pixels; portrait by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "CakeRun";

    /// <summary>The window's icon, where the desktop shows one; null keeps the system's default.</summary>
    public Texture? Icon { get; init; }

    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Write a PNG of the last frame to this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The font file text is drawn with; null looks for the system's sans-serif font.</summary>
    public string? FontPath { get; init; }

    /// <summary>Cover the whole monitor instead of opening a window of <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Whether copies of one mesh are drawn with one instanced call; CAKERUN_INSTANCING=off draws them one at a time,
    /// to compare.
    /// </summary>
    public bool InstancedDraws { get; init; } = !string.Equals(Environment.GetEnvironmentVariable("CAKERUN_INSTANCING"), "off", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Given the one line that says why, when the window layer fails to start; the process then ends with exit code 1,
    /// since the layer cannot be returned from after such a failure. Null writes the line to standard error.
    /// </summary>
    public Action<string>? WindowFailed { get; init; }

    /// <summary>
    /// Whether occlusion culling is on (where the GL has the queries). Off unless CAKERUN_OCCLUSION is "on" or
    /// "check": with the crowd and the bobbing boats it still lets a renderer pop in late about once in a few hundred
    /// frames.
    /// </summary>
    public bool OcclusionCulling { get; init; } = Environment.GetEnvironmentVariable("CAKERUN_OCCLUSION")?.ToLowerInvariant() is "on" or "check";

    /// <summary>
    /// Whether the renderers occlusion culling skips are checked for visible samples (reported by <c>--stats</c>);
    /// CAKERUN_OCCLUSION=check turns it on. It costs frame time.
    /// </summary>
    public bool CheckOcclusion { get; init; } = string.Equals(Environment.GetEnvironmentVariable("CAKERUN_OCCLUSION"), "check", StringComparison.OrdinalIgnoreCase);
}
