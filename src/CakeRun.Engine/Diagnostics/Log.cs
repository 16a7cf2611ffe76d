namespace CakeRun.Engine.Diagnostics;

/// <summary>
/// The engine's one log. Lines go to standard error by default; hosts and tests swap the sink.
/// Logging is for faults and rare events, never for the per-frame path.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<ILogSink?> CapturedSink = new();
    private static ILogSink sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>
    /// Sends the lines logged by this flow of execution (this thread and the tasks it starts) to <paramref name="capture"/>
    /// until the returned scope is disposed. Tests running side by side each see only their own lines.
    /// </summary>
    public static IDisposable Capture(ILogSink capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        var previous = CapturedSink.Value;
        CapturedSink.Value = capture;
        return new CaptureScope(previous);
    }

    private static ILogSink Current => CapturedSink.Value ?? sink;

    private sealed class CaptureScope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => CapturedSink.Value = previous;
    }

    private sealed class ConsoleLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => string.Empty,
            };
            Console.Error.WriteLine(prefix + message);
        }
    }
}
