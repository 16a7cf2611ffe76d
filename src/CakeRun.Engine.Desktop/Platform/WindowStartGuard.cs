using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

// The window layer's own lines go where the layer itself would print them: the standard output.
#pragma warning disable RS0030

namespace CakeRun.Engine.Desktop.Platform;

/// <summary>
/// Watches the window layer's log while the window opens. When its platform start fails (no X server after all, no
/// OpenGL visual) it logs so and then goes on into the graphics set-up regardless, which crashes the process; the
/// guard stops the process at that log line instead, after one line that says why, with exit code 1. Its other
/// messages are printed as the layer would print them.
/// </summary>
internal static unsafe class WindowStartGuard
{
    public const int ExitCode = 1;

    // The layer's own words for a start it cannot go on from.
    private static readonly string[] FatalMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
        "GLAD: Cannot load OpenGL extensions",
    ];

    // Errors of the layer's platform code that leave it without a window (some surface in the layer's own start only
    // after it has crashed): no OpenGL, no OpenGL 3.3, no pixel format, no platform.
    private static readonly int[] FatalErrors = [0x10006, 0x10007, 0x10009, 0x1000E];

    private static readonly List<string> held = [];
    private static Action<string>? report;
    private static string? lastError;

    /// <summary>From now until <see cref="Disarm"/>, a failed start ends the process after <paramref name="onFailure"/>.</summary>
    public static void Arm(Action<string> onFailure)
    {
        report = onFailure;
        lastError = null;
        held.Clear();
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>The window is open: what the layer said meanwhile is printed now.</summary>
    public static void Disarm()
    {
        report = null;
        foreach (var line in held)
        {
            Console.WriteLine(line);
        }

        held.Clear();
    }

    /// <summary>The one line said for a failed start: the layer's error, or its fatal message when it gave none.</summary>
    internal static string Problem(string fatal, string? error) =>
        "could not open a window: " + (error ?? fatal) + " (no usable OpenGL 3.3 display?); use --headless to run without one";

    internal static bool IsFatal(string format) => Array.IndexOf(FatalMessages, format) >= 0;

    /// <summary>The code and description of one of the layer's "GLFW: Error: CODE Description: TEXT" lines.</summary>
    internal static bool TryReadError(string message, out int code, out string description)
    {
        const string head = "GLFW: Error: ";
        const string middle = " Description: ";
        code = 0;
        description = string.Empty;
        var at = message.IndexOf(middle, StringComparison.Ordinal);
        if (!message.StartsWith(head, StringComparison.Ordinal) || at < 0
            || !int.TryParse(message.AsSpan(head.Length, at - head.Length), System.Globalization.CultureInfo.InvariantCulture, out code))
        {
            return false;
        }

        description = message[(at + middle.Length)..];
        return true;
    }

    internal static bool IsFatalError(int code) => Array.IndexOf(FatalErrors, code) >= 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var format = Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        var isError = TryReadError(message, out var code, out var description);
        if (isError)
        {
            lastError = description;
        }

        if (report is { } onFailure && (IsFatal(format) || (isError && IsFatalError(code))))
        {
            // Nothing may unwind through the layer's frames, and it cannot be left to go on: end here.
            onFailure(Problem(format, isError ? description : lastError));
            Environment.Exit(ExitCode);
        }

        if (report is not null)
        {
            // Held back while the window opens: a failed start says one line, not the layer's several.
            held.Add(Prefix(level) + message);
            return;
        }

        Console.WriteLine(Prefix(level) + message);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => string.Empty,
    };
}
