using System.Diagnostics;

namespace CakeRun.TestSupport;

/// <summary>
/// A virtual X display of the test's own: an Xvfb server on a display number no other server holds, reported through
/// -displayfd when the server is ready, stopped again on dispose. A display in DISPLAY is never used: another program
/// could hold the same number, stop its server or fill its screen, and the test would fail for it.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process server;

    private XDisplay(string name, Process server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Whether a display can be had here: Xvfb is on the PATH.</summary>
    public static bool IsAvailable => FindXvfb() is not null;

    /// <summary>CI sets CI=true; there a missing display is a failure, not a reason to skip.</summary>
    public static bool IsRequired => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The environment for a child process that should draw on this display and on no other.</summary>
    public Dictionary<string, string?> ChildEnvironment() => new()
    {
        ["DISPLAY"] = Name,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>
    /// Starts a server that never resets (a bare server resets whenever its last client leaves, and a client connecting
    /// meanwhile fails); <paramref name="extraArguments"/> go to Xvfb (such as "-extension", "GLX" to take OpenGL away).
    /// </summary>
    public static XDisplay Open(params string[] extraArguments) => Start(["-noreset", .. extraArguments]);

    /// <summary>A server that ends as soon as it has no client left, to show who holds it when.</summary>
    public static XDisplay OpenEndingWithItsLastClient() => Start(["-terminate"]);

    private static XDisplay Start(string[] extraArguments)
    {
        var xvfb = FindXvfb();
        Assert.True(xvfb is not null, "no display: Xvfb is not installed (apt-get install xvfb)");
        var failures = new List<string>();
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (TryStart(xvfb, extraArguments, failures) is { } display)
            {
                return display;
            }
        }

        Assert.Fail("Xvfb did not start: " + string.Join(" | ", failures));
        return null!;
    }

    /// <summary>
    /// One try on a number picked at random far above the ones that servers searching upward from 0 (Xvfb's own
    /// search) and from 99 (xvfb-run -a) take on a shared machine; a number already served makes Xvfb exit, and
    /// the next try picks another. Xvfb reports the number through -displayfd once it accepts connections.
    /// </summary>
    private static XDisplay? TryStart(string xvfb, string[] extraArguments, List<string> failures)
    {
        var number = Random.Shared.Next(1000, 59000);
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[":" + number, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. extraArguments])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && line.Result?.Trim() == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            return new XDisplay(":" + number, process);
        }

        var display = new XDisplay(":" + number, process);
        display.Dispose();
        failures.Add($":{number}: {(errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result.ReplaceLineEndings(" ").Trim() : "no answer")}");
        return null;
    }

    /// <summary>Stops the server, asking first so that it takes its sockets with it.</summary>
    public void Stop()
    {
        if (server.HasExited)
        {
            return;
        }

        using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            term.WaitForExit();
        }

        if (!server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Stop();
        server.Dispose();
    }

    private static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
