namespace CakeRun.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps its files. The host picks it (the platform's default,
/// or the folder given on the command line) and hands it to whatever stores files.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "CakeRun";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
    }

    /// <summary>The folder's absolute path, without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>The platform's usual place for this user's application data.</summary>
    public static DataFolder ForCurrentUser() => new(DefaultPath(
        CurrentPlatform(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

    public override string ToString() => Path;

    internal static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Unix;

    internal static string DefaultPath(DataFolderPlatform platform, Func<string, string?> environment, string home, string localAppData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var root = platform switch
        {
            DataFolderPlatform.Windows => NonEmpty(localAppData) ?? NonEmpty(environment("LOCALAPPDATA")),
            DataFolderPlatform.MacOS => NonEmpty(home) is { } macHome ? System.IO.Path.Combine(macHome, "Library", "Application Support") : null,
            _ => XdgDataHome(environment("XDG_DATA_HOME"), home),
        };

        // Without any home at all there is still somewhere writable; losing saves beats not starting.
        return System.IO.Path.Combine(root ?? System.IO.Path.GetTempPath(), AppFolderName);
    }

    private static string? XdgDataHome(string? xdgDataHome, string home)
    {
        // Relative values are invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
        {
            return xdgDataHome;
        }

        return NonEmpty(home) is { } unixHome ? System.IO.Path.Combine(unixHome, ".local", "share") : null;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
