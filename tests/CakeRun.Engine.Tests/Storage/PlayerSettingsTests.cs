/*
 * Checks that player settings survive saving and loading, and that missing, damaged or unusual
 * files lead to the defaults. Each test works in its own temporary folder, which Dispose removes.
 * Tests of bad input write the settings file by hand before calling Load, while the others change
 * settings through the setters, which save at once, and then load again to see what reached the
 * disk.
 */
using System.Text;
using CakeRun.Engine.Storage;
using CakeRun.TestSupport;

namespace CakeRun.Engine.Tests.Storage;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own name. The folder is not
    /// created here, and tests that place a file in it first have to create it themselves.
    /// </summary>
    private readonly DataFolder folder = new(Path.Combine(Path.GetTempPath(), "cakerun-settings-" + Guid.NewGuid().ToString("N")));

    private string FilePath => Path.Combine(folder.Path, PlayerSettings.FileName);

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(folder.Path))
        {
            Directory.Delete(folder.Path, recursive: true);
        }
    }

    [Fact]
    public void Load_GivesTheDefaults_WithoutAFile()
    {
        var settings = PlayerSettings.Load(folder);

        Assert.True(settings.SoundOn);
        Assert.True(settings.MusicOn);
        Assert.True(settings.VibrationOn);
        Assert.False(settings.FullScreen);
        Assert.Equal(PlayerSettings.DefaultOutfit, settings.Outfit);
        Assert.Equal([PlayerSettings.DefaultOutfit], settings.OwnedOutfits);
    }

    [Fact]
    public void Changes_AreWrittenAtOnce_AndReadBack()
    {
        var settings = PlayerSettings.Load(folder);
        var changes = 0;
        settings.Changed += _ => changes++;

        settings.SetSoundOn(false);
        settings.SetMusicOn(false);
        settings.SetVibrationOn(false);
        settings.SetFullScreen(true);
        settings.AddOutfit("mint");
        settings.Wear("mint");
        settings.Wear("mint");

        var again = PlayerSettings.Load(folder);
        // Seven calls but six changes: wearing "mint" a second time alters nothing and raises no
        // event.
        Assert.Equal(6, changes);
        Assert.False(again.SoundOn);
        Assert.False(again.MusicOn);
        Assert.False(again.VibrationOn);
        Assert.True(again.FullScreen);
        Assert.Equal("mint", again.Outfit);
        Assert.True(again.Owns("mint") && again.Owns(PlayerSettings.DefaultOutfit));
        // Saving goes through a temporary file with this ending, and none may be left behind.
        Assert.False(File.Exists(FilePath + ".new"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, fields of the wrong type,
    /// and an outfit name shaped like a path. Only the outfits are asserted, because "sound": false
    /// in the last case is a valid value.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"sound\": \"no\", \"outfit\": 7, \"ownedOutfits\": {}}")]
    [InlineData("{\"sound\": false, \"outfit\": \"../../etc\", \"ownedOutfits\": [\"../../etc\", 3]}")]
    public void Load_KeepsTheDefaults_ForWhatItCannotBelieve(string text)
    {
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(FilePath, text, Encoding.UTF8);

        var settings = PlayerSettings.Load(folder);

        Assert.Equal(PlayerSettings.DefaultOutfit, settings.Outfit);
        Assert.Equal([PlayerSettings.DefaultOutfit], settings.OwnedOutfits);
    }

    [Fact]
    public void Load_WearsOnlyAnOwnedOutfit()
    {
        Directory.CreateDirectory(folder.Path);
        // "gold" is worn but not owned. Refusing it must not discard the rest of the file, so
        // "mint" still counts as owned.
        File.WriteAllText(FilePath, "{\"outfit\": \"gold\", \"ownedOutfits\": [\"mint\"]}");

        var settings = PlayerSettings.Load(folder);

        Assert.Equal(PlayerSettings.DefaultOutfit, settings.Outfit);
        Assert.True(settings.Owns("mint"));
        Assert.Throws<InvalidOperationException>(() => settings.Wear("gold"));
    }

    [Fact]
    public void Load_RefusesAFileLargerThanTheLimit()
    {
        Directory.CreateDirectory(folder.Path);
        // The padding alone is as long as the limit, so the whole file must exceed it. Had the
        // file been read, sound would be off.
        File.WriteAllText(FilePath, "{\"sound\": false, \"pad\": \"" + new string('x', PlayerSettings.MaxFileBytes) + "\"}");

        Assert.True(PlayerSettings.Load(folder).SoundOn);
    }

    [Fact]
    public void Write_ReplacesALinkAtTheTemporaryName_InsteadOfWritingThroughIt()
    {
        Directory.CreateDirectory(folder.Path);
        var outside = Path.Combine(Path.GetTempPath(), "cakerun-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            // A save that simply opened the temporary name would follow this link and overwrite
            // the file outside the folder.
            File.CreateSymbolicLink(FilePath + ".new", outside);

            PlayerSettings.Load(folder).SetSoundOn(false);

            Assert.Equal("keep me", File.ReadAllText(outside));
            // Loading again proves that the save went through and was not merely abandoned on
            // meeting the link.
            Assert.False(PlayerSettings.Load(folder).SoundOn);
        }
        finally
        {
            // This file lies outside the test's folder, so Dispose would not remove it.
            File.Delete(outside);
        }
    }

    [Fact]
    public void Load_IgnoresANamedPipe_InsteadOfWaitingOnIt()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(folder.Path);
        UnixFiles.MakeFifo(FilePath);

        // Opening a pipe for reading can block until a writer appears, and there is none here. The
        // time limit turns such a hang into a failure.
        var settings = UnixFiles.Within(TimeSpan.FromSeconds(10), FilePath, () => PlayerSettings.Load(folder));

        Assert.True(settings.SoundOn);
    }

    [Fact]
    public void InMemory_WritesNothing()
    {
        var settings = PlayerSettings.InMemory();

        settings.SetSoundOn(false);

        Assert.Null(settings.FilePath);
        // The setter still takes effect on the object itself; only the saving is left out.
        Assert.False(settings.SoundOn);
    }
}
