using System.Diagnostics;

namespace CakeRun.TestSupport;

/// <summary>
/// A virtual X display of the test's own: an Xvfb server started on a display number that Xvfb itself finds free
/// and reports through -displayfd, stopped again on dispose. A display in DISPLAY is never used: another program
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

    /// <summary>Starts a server; <paramref name="extraArguments"/> go to Xvfb (such as "-extension", "GLX" to take OpenGL away).</summary>
    public static XDisplay Open(params string[] extraArguments)
    {
        var xvfb = FindXvfb();
        Assert.True(xvfb is not null, "no display: Xvfb is not installed (apt-get install xvfb)");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. extraArguments])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            Assert.Fail("Xvfb started but reported no display number");
        }

        return new XDisplay(":" + line.Result!.Trim(), process);
    }

    /// <summary>Stops the server now, leaving its number to whoever takes it next.</summary>
    public void Stop()
    {
        if (!server.HasExited)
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
