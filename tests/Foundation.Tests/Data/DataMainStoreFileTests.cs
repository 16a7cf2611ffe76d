/*
 * Covers how the store uses its three files: current, new and old. Loading takes the first
 * readable one in that order; saving writes the new file, then moves current to old and new to
 * current. The tests set up a folder state, often one that an interrupted save would leave, and
 * then check the level loaded or the files that remain. Place turns a short word into such a file.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Storage;

namespace Foundation.Tests.Data;

public sealed class DataMainStoreFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Each file is a level number, "-" for missing, or a kind of broken file.
    [Theory]
    [InlineData("2", "3", "4", 2)]
    [InlineData("-", "3", "4", 3)]
    [InlineData("truncated", "3", "4", 3)]
    [InlineData("-", "-", "4", 4)]
    [InlineData("junk", "empty", "4", 4)]
    [InlineData("wrong root", "truncated", "4", 4)]
    [InlineData("2", "junk", "-", 2)]
    [InlineData("junk", "-", "wrong root", 1)]
    [InlineData("damaged member name", "-", "4", 4)]
    [InlineData("-", "-", "-", 1)]
    public void Load_TakesTheFirstReadableFile_OfCurrentNewOld(string current, string @new, string old, int expectedLevel)
    {
        // The three files hold different levels, so the level loaded tells which file was taken.
        // Where none can be read, the default level 1 is expected.
        Place(folder.Current, current);
        Place(folder.New, @new);
        Place(folder.Old, old);

        var store = new DataMainStore(folder.Folder);

        Assert.Equal(expectedLevel, store.GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void Save_TheFirstTime_LeavesOnlyTheCurrentFile()
    {
        var store = new DataMainStore(folder.Folder);

        store.SetDataMain(DataMainPeremen.nLevel, 2, true);

        // With no current file to move aside, there is nothing to keep as old.
        Assert.Equal(["DataMain.bin"], folder.Files());
        Assert.Equal(2, SaveFiles.LevelIn(folder.Current));
    }

    [Fact]
    public void Save_OverAnExistingSave_KeepsThePreviousOneAsOld_AndLeavesNoNewFile()
    {
        var store = new DataMainStore(folder.Folder);
        store.SetDataMain(DataMainPeremen.nLevel, 2, true);

        store.SetDataMain(DataMainPeremen.nLevel, 3, true);
        Assert.Equal(["DataMain.bin", "DataMain_old.bin"], folder.Files());
        Assert.Equal((3, 2), (SaveFiles.LevelIn(folder.Current), SaveFiles.LevelIn(folder.Old)));

        // A third save shows that an old file already in place is replaced: level 2 disappears and
        // level 3 takes its slot.
        store.SetDataMain(DataMainPeremen.nLevel, 4, true);
        Assert.Equal(["DataMain.bin", "DataMain_old.bin"], folder.Files());
        Assert.Equal((4, 3), (SaveFiles.LevelIn(folder.Current), SaveFiles.LevelIn(folder.Old)));
    }

    [Fact]
    public void Save_AfterASaveInterruptedBeforeItsLastRename_FinishesThatSaveFirst()
    {
        // Killed after the current save became the old one: only the new file and the old one are left.
        File.WriteAllBytes(folder.New, SaveFiles.Save(nLevel: 3));
        File.WriteAllBytes(folder.Old, SaveFiles.Save(nLevel: 2));
        var store = new DataMainStore(folder.Folder);
        // The new file wins over the old one here because the current file is missing, so the
        // store starts from level 3.
        Assert.Equal(3, store.GetDataMain(DataMainPeremen.nLevel).AsInt);

        store.SetDataMain(DataMainPeremen.nLevel, 4, true);

        // Save 3 was only in the new file, which this save writes anew: it is kept as the previous save instead.
        Assert.Equal(["DataMain.bin", "DataMain_old.bin"], folder.Files());
        Assert.Equal((4, 3), (SaveFiles.LevelIn(folder.Current), SaveFiles.LevelIn(folder.Old)));
    }

    [Fact]
    public void Save_CreatesTheDataFolder_WhenItDoesNotExistYet()
    {
        // Neither "a" nor "b" exists, so the save must create more than one level of folders.
        var nested = new DataFolder(Path.Combine(folder.Path, "a", "b"));
        var store = new DataMainStore(nested);

        store.SetDataMain(DataMainPeremen.nLevel, 5, true);

        Assert.Equal(5, new DataMainStore(nested).GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void Save_LogsOnceAndLeavesTheEarlierFiles_WhenTheNewFileCannotBeWritten()
    {
        var current = SaveFiles.Save(nLevel: 3);
        var old = SaveFiles.Save(nLevel: 2);
        File.WriteAllBytes(folder.Current, current);
        File.WriteAllBytes(folder.Old, old);
        // A folder at the new file's path makes writing that file fail, which stops the save
        // before either earlier file is touched.
        Directory.CreateDirectory(folder.New);
        var store = new DataMainStore(folder.Folder);
        var sink = new ListLogSink();
        // Capturing starts after the store has loaded, so the single line expected below belongs
        // to the save.
        using (Log.Capture(sink))
        {
            store.SetDataMain(DataMainPeremen.nLevel, 4, true);
        }

        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(folder.New, line.Message, StringComparison.Ordinal);
        // Whole files are compared, not just their levels, so even a harmless rewrite would fail.
        Assert.Equal(current, File.ReadAllBytes(folder.Current));
        Assert.Equal(old, File.ReadAllBytes(folder.Old));
        // The failed write does not undo the change in memory: the game goes on with level 4 while
        // the disk still holds 3.
        Assert.Equal(4, store.GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    /// <summary>
    /// Puts the described content at the path, or leaves the path empty for "-". The broken saves
    /// are made from level 9, which no test expects, so a broken file taken by mistake cannot pass
    /// for a good one.
    /// </summary>
    private static void Place(string path, string content)
    {
        // Junk is a fixed byte pattern, so runs are repeatable: the cast keeps the low eight bits,
        // and i = 7 gives 259, stored as 3. Words without an arm must be whole numbers, or
        // int.Parse throws.
        byte[]? data = content switch
        {
            "-" => null,
            "truncated" => SaveFiles.Save(nLevel: 9)[..^40],
            "junk" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))],
            "empty" => [],
            "wrong root" => ReferenceSerializer.Serialize(new Dictionary<string, int> { ["nLevel"] = 9 }),
            "damaged member name" => CorruptSaves.Replace(SaveFiles.Save(nLevel: 9), DataMainFile.PairsMember, "KeyValuePairz"),
            _ => SaveFiles.Save(nLevel: int.Parse(content, System.Globalization.CultureInfo.InvariantCulture)),
        };
        if (data is not null)
        {
            File.WriteAllBytes(path, data);
        }
    }
}
