using System.Diagnostics;
using System.Reflection;

namespace CakeRun.Tests.Support;

/// <summary>Runs the built game executable as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    /// <summary>src/CakeRun/bin/&lt;configuration&gt;/net10.0 of this checkout, found by walking up to CakeRun.sln.</summary>
    public static string OutputFolder
    {
        get
        {
            var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "CakeRun.sln")))
            {
                folder = folder.Parent;
            }

            if (folder is null)
            {
                throw new InvalidOperationException($"No CakeRun.sln above {AppContext.BaseDirectory}.");
            }

            return Path.Combine(folder.FullName, "src", "CakeRun", "bin", configuration, "net10.0");
        }
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>. Environment variables in <paramref name="environment"/> are set,
    /// or removed where the value is null.
    /// </summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var dll = Path.Combine(OutputFolder, "CakeRun.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = OutputFolder,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeout ?? DefaultTimeout}");
        }

        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>No display of any kind, so that the game must notice it has none.</summary>
    public static Dictionary<string, string?> WithoutDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };
}
