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

    /// <summary>
    /// Whether every frame advances the game by one frame at <see cref="TargetFramesPerSecond"/> rather than by the
    /// time it took: runs then show the same frames however loaded the machine is.
    /// </summary>
    public bool FixedStep { get; init; }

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
    /// Whether occlusion culling is on (where the GL has the queries): CAKERUN_OCCLUSION "on" or "check" turn it on,
    /// "off" or "measure" off; unset (null) it is on except where the GL rasterises on the CPU.
    /// </summary>
    public bool? OcclusionCulling { get; init; } = OcclusionSwitch() switch
    {
        "on" or "check" => true,
        "off" or "measure" => false,
        _ => null,
    };

    /// <summary>
    /// Whether every opaque renderer is tested against the finished frame, for the draws that left no visible pixel
    /// and the skipped renderers that would have shown (reported by <c>--stats</c>): CAKERUN_OCCLUSION=check, with
    /// the culling, or "measure", without it. It costs frame time.
    /// </summary>
    public bool CheckOcclusion { get; init; } = OcclusionSwitch() is "check" or "measure";

    private static string? OcclusionSwitch() => Environment.GetEnvironmentVariable("CAKERUN_OCCLUSION")?.Trim().ToLowerInvariant();
}
