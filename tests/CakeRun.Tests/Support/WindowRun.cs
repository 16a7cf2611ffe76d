using CakeRun.TestSupport;

namespace CakeRun.Tests.Support;

/// <summary>
/// Runs the game in a window on a display of its own. On this shared machine another program's X server can take
/// the display number between Xvfb reporting it and the game opening it; such a run never drew a frame, so it is
/// tried again on a fresh display (twice at most) rather than failing a test about what frames do.
/// </summary>
internal static class WindowRun
{
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var arguments = args.ToArray();
        GameRun? run = null;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            using var display = XDisplay.Open();
            var variables = display.ChildEnvironment();
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            {
                variables[name] = value;
            }

            run = GameProcess.Run(arguments, variables);
            if (run.ExitCode == 0 || !run.Output.Contains("Failed to open display", StringComparison.Ordinal))
            {
                return run;
            }
        }

        return run!;
    }
}
