/*
 * Resolves a font path by operating system. Windows and macOS probe fixed file names in known
 * folders, while other systems run fontconfig's fc-match and check its answer. Each route yields
 * the path of a file that existed when checked, or null.
 */
using System.Diagnostics;

namespace CakeRun.Engine.Desktop.Text;

/// <summary>Finds a sans-serif font file on this machine: fontconfig's choice on Linux, the usual folders elsewhere.</summary>
public static class FontLocator
{
    /// <summary>A regular or bold sans-serif TrueType or OpenType file, or null when none is found.</summary>
    public static string? FindSans(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            // The names are in order of preference: arial.ttf is reached only when segoeui.ttf is
            // absent.
            return FirstExisting(folder, bold ? ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"] : ["segoeui.ttf", "arial.ttf", "tahoma.ttf"]);
        }

        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting("/System/Library/Fonts/Supplemental", bold ? ["Arial Bold.ttf", "Verdana Bold.ttf"] : ["Arial.ttf", "Verdana.ttf"])
                ?? FirstExisting("/Library/Fonts", bold ? ["Arial Bold.ttf"] : ["Arial.ttf"]);
        }

        return AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
    }

    /// <summary>Whether raylib can read the file: TrueType or OpenType, not a collection.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(string folder, string[] names)
    {
        foreach (var name in names)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns null when the tool can't be started, fails, or names a file that can't be used, so
    /// callers see one "not found" result.
    /// </summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{file}", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Output is drained before waiting, because a child blocked on a full pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            // ExitCode may be read only after the process has ended, so the wait has to come first
            // in this condition.
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return null;
            }

            // fc-match answers with its closest match, which may be a collection or another
            // format, so the extension is checked too.
            return output.Length > 0 && File.Exists(output) && IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
