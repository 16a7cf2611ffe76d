namespace CakeRun;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    /// <summary>The scene to start in; null starts at the first scene of the build list.</summary>
    public string? Scene { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>Where the game keeps its files; null uses the platform's per-user folder.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame goes here (window mode only).</summary>
    public string? Screenshot { get; init; }

    /// <summary>Print frame-time percentiles and bytes allocated per frame at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>The font file for text (window mode); null uses the system's sans-serif font.</summary>
    public string? Font { get; init; }

    /// <summary>Drive the pointer from this script instead of the mouse, touch and keys.</summary>
    public string? InputScript { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Mix what would be heard into this WAV file, on the frames' time.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Advance the window's game time by a fixed 1/60 s a frame instead of the time the frame took.</summary>
    public bool FixedStep { get; init; }
}
