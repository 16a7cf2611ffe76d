/*
 * Covers the values a store hands out and accepts: defaults, typed changes, integer addition,
 * change notices, and saved entries that fail their check. NewStore opens a store on the test's
 * folder and records its notices in changes, so a test can compare both the notices and the files
 * left behind. Tests on edited saves write the file before making the store, because the store
 * reads it when it starts.
 */
namespace Foundation.Tests.Data;

public sealed class DataMainStoreTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    /// <summary>
    /// Filled by the handler that NewStore attaches. The test framework makes a new instance for
    /// each test, so the list starts empty.
    /// </summary>
    private readonly List<(DataMainPeremen Key, DataMainValue Old, DataMainValue New)> changes = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void GetDataMain_GivesTheDefaults_WhenNoFilesExist()
    {
        var store = NewStore();

        Assert.Equal(1, store.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(100, store.GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Equal(0.9f, store.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);
        // Key 99 has no entry in the dictionary of defaults, so the answer is a value that holds
        // nothing, not an exception.
        Assert.False(store.GetDataMain((DataMainPeremen)99).HasValue);
    }

    [Fact]
    public void PlusDataMain_AddsAndRaisesOneChange_WithoutWriting()
    {
        var store = NewStore();

        store.PlusDataMain(DataMainPeremen.countCoin, 5, false);

        Assert.Equal(105, store.GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Equal([(DataMainPeremen.countCoin, (DataMainValue)100, (DataMainValue)105)], changes);
        Assert.Empty(folder.Files());
    }

    [Fact]
    public void PlusDataMain_WrapsAround_OnOverflow()
    {
        var store = NewStore();
        // Starts at the top of the int range, so that adding 1 has to wrap to the lowest int
        // instead of throwing or stopping.
        store.SetDataMain(DataMainPeremen.countCoin, int.MaxValue, false);

        store.PlusDataMain(DataMainPeremen.countCoin, 1, false);

        Assert.Equal(int.MinValue, store.GetDataMain(DataMainPeremen.countCoin).AsInt);
    }

    /// <summary>
    /// No conversion is made, not even from int to float: 1 is refused for secondCreateEnemy just
    /// as 2.0f is for nLevel. An unknown key refuses whatever it is given.
    /// </summary>
    public static TheoryData<DataMainPeremen, DataMainValue> WrongTypedValues => new()
    {
        { DataMainPeremen.nLevel, 2.0f },
        { DataMainPeremen.nLevel, true },
        { DataMainPeremen.nLevel, "2" },
        { DataMainPeremen.countCoin, DataMainValue.None },
        { DataMainPeremen.secondCreateEnemy, 1 },
        { (DataMainPeremen)99, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongTypedValues))]
    public void SetDataMain_IsIgnored_WhenTheValueIsNotExactlyOfTheKeysType(DataMainPeremen key, DataMainValue value)
    {
        var store = NewStore();
        var before = store.GetDataMain(key);

        // Asks for a save as well, so an empty folder shows that a refused value stops the whole
        // call and not just the change in memory.
        store.SetDataMain(key, value, true);

        Assert.Empty(changes);
        Assert.Empty(folder.Files());
        Assert.Equal(before, store.GetDataMain(key));
    }

    [Theory]
    [InlineData(DataMainPeremen.secondCreateEnemy)]
    [InlineData((DataMainPeremen)99)]
    public void PlusDataMain_IsIgnored_ForKeysThatAreNotIntegers(DataMainPeremen key)
    {
        var store = NewStore();

        store.PlusDataMain(key, 1, true);

        Assert.Empty(changes);
        Assert.Empty(folder.Files());
    }

    [Fact]
    public void SetDataMain_RaisesTheChange_EvenForAnEqualValue()
    {
        var store = NewStore();

        store.SetDataMain(DataMainPeremen.nLevel, 1, false);
        store.SetDataMain(DataMainPeremen.nLevel, 1, false);

        // The first notice reports 1 as the old value although nothing was stored yet: the default
        // stands in for a missing entry.
        Assert.Equal(
            [(DataMainPeremen.nLevel, (DataMainValue)1, (DataMainValue)1), (DataMainPeremen.nLevel, (DataMainValue)1, (DataMainValue)1)],
            changes);
    }

    [Fact]
    public void SetDataMain_WithSave_ReachesAStoreMadeLater_AndWithoutSaveDoesNot()
    {
        var store = NewStore();

        store.SetDataMain(DataMainPeremen.nLevel, 4, true);
        // Comes after the save on purpose. The 7 exists only in the first store's memory, so the
        // later store falls back to 100.
        store.SetDataMain(DataMainPeremen.countCoin, 7, false);
        var later = new DataMainStore(folder.Folder);

        Assert.Equal(4, later.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(100, later.GetDataMain(DataMainPeremen.countCoin).AsInt);
    }

    [Fact]
    public void SetDataMain_ReportsTheBelievedOldValue_WhenTheStoredOneFailsItsCheck()
    {
        // Changes the stored 7 to 8 but leaves its code, which no longer fits. The old value
        // reported below is therefore the default 1, not 8.
        File.WriteAllBytes(folder.Current, SaveFiles.EditInt(SaveFiles.Save(nLevel: 7), 7, 8));
        var store = NewStore();

        store.SetDataMain(DataMainPeremen.nLevel, 9, false);

        Assert.Equal([(DataMainPeremen.nLevel, (DataMainValue)1, (DataMainValue)9)], changes);
    }

    [Theory]
    [InlineData(DataMainPeremen.nLevel, 7, 8)]
    [InlineData(DataMainPeremen.nLevel, 7, 1_000_000)]
    [InlineData(DataMainPeremen.countCoin, 150, 151)]
    [InlineData(DataMainPeremen.countCoin, 150, -150)]
    public void GetDataMain_FallsBackToTheDefault_AfterAValueIsEditedInTheFile(DataMainPeremen key, int saved, int edited)
    {
        var sablon = DataMain.dictionary[key];
        // Codes have 16 bits, so two numbers can share one. This makes sure the chosen edit is not
        // such a pair, which would be believed.
        Assert.NotEqual(DataMainCheckCode.Of(sablon, saved), DataMainCheckCode.Of(sablon, edited));
        // When the coins are edited the level is set to 3, so that it cannot be mistaken for the
        // 150 that the edit looks for.
        var save = key == DataMainPeremen.nLevel ? SaveFiles.Save(nLevel: saved) : SaveFiles.Save(nLevel: 3, countCoin: saved);
        File.WriteAllBytes(folder.Current, SaveFiles.EditInt(save, saved, edited));

        var store = NewStore();

        Assert.Equal(sablon.defaultFist, store.GetDataMain(key));
        // The entry is not believed, but neither repaired nor removed.
        Assert.Equal(edited, store.Entries[key].v.AsInt);
    }

    [Fact]
    public void GetDataMain_BelievesAnEditedFloat_ButNotOneWithACheckCode()
    {
        var table = SaveFiles.Table(nLevel: 2, secondCreateEnemy: 0.5f);
        File.WriteAllBytes(folder.Current, DataMainFile.Write(table));
        Assert.Equal(0.5f, NewStore().GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);

        // A float's expected code is 0, so 0.5 is believed above with 0 and refused here with 1,
        // though the value is the same.
        table[DataMainPeremen.secondCreateEnemy] = new(0.5f, 1);
        File.WriteAllBytes(folder.Current, DataMainFile.Write(table));
        Assert.Equal(0.9f, NewStore().GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);
    }

    [Theory]
    [InlineData(DataMainPeremen.nLevel)]
    [InlineData(DataMainPeremen.countCoin)]
    [InlineData(DataMainPeremen.secondCreateEnemy)]
    public void GetDataMain_GivesTheDefault_WhenTheFileHoldsAValueOfAnotherType(DataMainPeremen key)
    {
        var table = SaveFiles.Table(nLevel: 2, countCoin: 150, secondCreateEnemy: 0.5f);
        // The code is chosen to fit, so that the type alone is wrong: "150" has three characters
        // and gets the code for 3, and the int in the float's place gets a float's 0.
        table[key] = key == DataMainPeremen.secondCreateEnemy ? new(1, 0) : new("150", DataMainCheckCode.Of(DataMain.dictionary[key], 3));
        File.WriteAllBytes(folder.Current, DataMainFile.Write(table));

        Assert.Equal(DataMain.dictionary[key].defaultFist, NewStore().GetDataMain(key));
    }

    private DataMainStore NewStore()
    {
        var store = new DataMainStore(folder.Folder);
        // Attached after the store is built, so changes holds what the test's own calls raise and
        // nothing from loading.
        store.ChangeDataMain += (key, oldValue, newValue) => changes.Add((key, oldValue, newValue));
        return store;
    }
}
