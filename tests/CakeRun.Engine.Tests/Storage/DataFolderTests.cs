/*
 * Checks which data folder is chosen on each platform and how a given path is normalised.
 * DefaultPath receives the platform, the environment lookup and the base folders as arguments, so
 * the rules for all three platforms can be tested on one machine. The constructor tests then cover
 * relative, slash-ended and blank paths.
 */
using CakeRun.Engine.Storage;

namespace CakeRun.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// On Unix, XDG_DATA_HOME counts only when it is an absolute path; null, empty and relative
    /// values fall back to .local/share under the home folder. The macOS and Windows cases set it
    /// as well, to show that it is ignored there.
    /// </summary>
    [Theory]
    [InlineData(nameof(DataFolderPlatform.Unix), "/xdg/data", "/home/ann", "", "/xdg/data/CakeRun")]
    [InlineData(nameof(DataFolderPlatform.Unix), null, "/home/ann", "", "/home/ann/.local/share/CakeRun")]
    [InlineData(nameof(DataFolderPlatform.Unix), "", "/home/ann", "", "/home/ann/.local/share/CakeRun")]
    [InlineData(nameof(DataFolderPlatform.Unix), "relative/data", "/home/ann", "", "/home/ann/.local/share/CakeRun")]
    [InlineData(nameof(DataFolderPlatform.MacOS), "/xdg/data", "/Users/ann", "", "/Users/ann/Library/Application Support/CakeRun")]
    [InlineData(nameof(DataFolderPlatform.Windows), "/xdg/data", "/home/ann", "/appdata/local", "/appdata/local/CakeRun")]
    public void DefaultPath_FollowsThePlatformsConvention(string platform, string? xdgDataHome, string home, string localAppData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome };

        var path = DataFolder.DefaultPath(Enum.Parse<DataFolderPlatform>(platform), name => environment.GetValueOrDefault(name), home, localAppData);

        // Separators are made alike on both sides, so the result does not depend on the system
        // running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void DefaultPath_FallsBackToTheTempFolder_WithoutAnyHome()
    {
        var path = DataFolder.DefaultPath(DataFolderPlatform.Unix, _ => null, "", "");

        Assert.Equal(Path.Combine(Path.GetTempPath(), "CakeRun"), path);
    }

    [Fact]
    public void Path_IsAbsoluteWithoutTrailingSeparator_SoFileNamesCanBeAppended()
    {
        // Relative and ending in a separator, so one input tests both the resolving against the
        // current directory and the trimming.
        var folder = new DataFolder("some/dir" + Path.DirectorySeparatorChar);

        Assert.True(Path.IsPathFullyQualified(folder.Path));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "dir"), folder.Path);
        // GetFullPath evens out the appended "/" where the platform's own separator differs.
        Assert.Equal(Path.Combine(folder.Path, "DataMain.bin"), Path.GetFullPath(folder.Path + "/DataMain.bin"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Constructor_RefusesAnEmptyPath(string path)
    {
        Assert.Throws<ArgumentException>(() => new DataFolder(path));
    }

    [Fact]
    public void ForCurrentUser_EndsInTheGamesFolder()
    {
        // GetFileName returns an empty string for a path that ends in a separator, so this also
        // fails if one is left on.
        Assert.Equal("CakeRun", Path.GetFileName(DataFolder.ForCurrentUser().Path));
    }
}
