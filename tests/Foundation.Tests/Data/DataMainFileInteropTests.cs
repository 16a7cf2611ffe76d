/*
 * Checks that DataMainFile and a reference serializer read each other's files. The tests build a
 * table with one side, pass its bytes to the other, and compare the entries as plain (key, value,
 * code) triples, which Expected supplies and Flatten extracts. Further tests feed TryRead files
 * with foreign roots, renamed types or damaged member names, which it has to refuse by returning
 * false. One test goes through DataMainStore as well, since TryRead itself does not judge check
 * codes.
 */
using System.Collections;

namespace Foundation.Tests.Data;

public class DataMainFileInteropTests
{
    /// <summary>
    /// Keys must stay in ascending order, because Flatten sorts by key and the lists are compared
    /// in order. The codes are arbitrary and include both ends of the short range: these tests
    /// never ask the store whether a code fits its value.
    /// </summary>
    private static readonly (int Key, object? V, short S)[] Mixed =
    [
        (10, 3, 1234),
        (20, 150, -5),
        (30, 0.85f, 0),
        (40, "hi", 7),
        (50, true, 0),
        (60, "", short.MinValue),
        (70, int.MinValue, short.MaxValue),
    ];

    /// <summary>
    /// Pairs each reference serializer with three table states. The two empty states differ in the
    /// file, not in the entries: a dictionary that never held an entry has no buckets, while an
    /// emptied one still has them.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reference in ReferenceSerializer.All)
        {
            cases.Add(reference.Description, "mixed values");
            cases.Add(reference.Description, "never held an entry");
            cases.Add(reference.Description, "emptied");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReferenceFile_DecodesToTheSameEntries(string serializer, string contents)
    {
        var reference = ReferenceSerializer.Named(serializer);
        var file = ReferenceSerializer.Serialize(ReferenceTable(reference, contents));

        Assert.True(DataMainFile.TryRead(file, out var bd));

        Assert.Equal(Expected(contents), Flatten(bd));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void StoreFile_DeserializesWithTheReference_IntoTypesOfTheSameNames(string serializer, string contents)
    {
        var reference = ReferenceSerializer.Named(serializer);
        var bd = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        foreach (var (key, v, s) in Expected(contents))
        {
            // The cast does not require the number to be a named member of the enum, so the table
            // can carry whatever keys the sample uses.
            bd[(DataMainPeremen)key] = new(ToValue(v), s);
        }

        var graph = reference.Deserialize(DataMainFile.Write(bd));

        // The root has to come back as the reference's own dictionary type, which shows that the
        // type names written by the store resolve to the look-alike types.
        Assert.IsType(reference.DictionaryType, graph);
        Assert.Equal(Expected(contents), reference.Entries((IDictionary)graph));
    }

    [Fact]
    public void ReferenceFile_LoadsInTheStore_WithItsCheckCodesBelieved()
    {
        var reference = ReferenceSerializer.StructSt;
        // The three values differ from the defaults 1, 100 and 0.9, so an entry whose code was not
        // believed would show up as its default.
        var entries = SaveFiles.Table(nLevel: 12, countCoin: 345, secondCreateEnemy: 0.65f)
            .Select(e => ((int)e.Key, e.Value.v.ToObject(), e.Value.s));
        using var folder = new TempDataFolder();
        File.WriteAllBytes(folder.Current, ReferenceSerializer.Serialize(reference.NewTable(entries)));

        var store = new DataMainStore(folder.Folder);

        Assert.Equal(12, store.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(345, store.GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Equal(0.65f, store.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);
    }

    [Fact]
    public void ReferenceFile_WithAComparerOfAnyType_Decodes()
    {
        var reference = ReferenceSerializer.StructSt;
        // The key type is known only at run time, so the comparer's generic type has to be closed
        // through reflection.
        var comparer = Activator.CreateInstance(typeof(AnyComparer<>).MakeGenericType(reference.KeyType))!;
        var file = ReferenceSerializer.Serialize(reference.NewTable([(10, 4, 9)], comparer));
        // Without this check the test could pass on a file that never mentions the comparer, and
        // prove nothing about skipping one.
        Assert.True(file.AsSpan().IndexOf("AnyComparer"u8) >= 0, "the file names the comparer");

        Assert.True(DataMainFile.TryRead(file, out var bd));

        Assert.Equal([(10, (object?)4, (short)9)], Flatten(bd));
    }

    [Fact]
    public void ReferenceFile_WithValuesTheStoreCannotHold_ReadsThemAsAbsent()
    {
        var reference = ReferenceSerializer.StructSt;
        // A double, a long and a null are dropped one by one without failing the file. The int 5
        // survives with its code 1 untouched, as codes are not checked at this level.
        var file = ReferenceSerializer.Serialize(reference.NewTable([(10, 2.5, 0), (20, 7L, 0), (30, null, 0), (40, 5, 1)]));

        Assert.True(DataMainFile.TryRead(file, out var bd));

        Assert.Equal([(40, (object?)5, (short)1)], Flatten(bd));
    }

    public static TheoryData<string> OtherRoots => new()
    {
        "int[]", "List<int>", "string", "Dictionary<string, int>", "Dictionary<DataMainPeremen, int>",
        "Dictionary<int, ST>", "ST", "DataMainPeremen",
    };

    [Theory]
    [MemberData(nameof(OtherRoots))]
    public void FileWithAnotherRootType_IsNotASave(string root)
    {
        Assert.False(DataMainFile.TryRead(ReferenceSerializer.Serialize(OtherRoot(root)), out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FileWithRenamedTypes_IsNotASave(int rename)
    {
        var (from, to) = CorruptSaves.Renames[rename];
        var save = SaveFiles.Save(nLevel: 4);
        var renamed = CorruptSaves.Replace(save, from, to);
        // Makes sure the name was really found and replaced; an unchanged save would be readable
        // and the failure below would mislead.
        Assert.NotEqual(save, renamed);

        Assert.False(DataMainFile.TryRead(renamed, out _));
    }

    [Theory]
    [InlineData(DataMainFile.PairsMember)]
    [InlineData(DataMainFile.HashSizeMember)]
    [InlineData(DataMainFile.VersionMember)]
    [InlineData(DataMainFile.ComparerMember)]
    public void FileWithADamagedMemberName_IsNotASave_AsTheReferenceRejectsIt(string member)
    {
        // The replacement keeps the name's length and changes one letter to its neighbour: a K
        // (0x4B), for example, would become J (0x4A). The rest of the file stays well formed, so
        // the refusal must come from the name itself.
        var save = SaveFiles.Save(nLevel: 4);

        // One bit flipped in the name's first letter, as a damaged disk or a careless edit would leave it.
        var damaged = CorruptSaves.Replace(save, member, (char)(member[0] ^ 1) + member[1..]);
        Assert.NotEqual(save, damaged);

        Assert.ThrowsAny<Exception>(() => ReferenceSerializer.StructSt.Deserialize(damaged));
        Assert.False(DataMainFile.TryRead(damaged, out _));
    }

    [Fact]
    public void Write_GivesTheSameBytes_ForEqualTablesInAnyOrder()
    {
        var forward = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        var backward = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        foreach (var (key, st) in SaveFiles.Table(nLevel: 5))
        {
            forward[key] = st;
        }

        // Inserting in reverse gives the second dictionary another enumeration order, so equal
        // bytes mean that Write does not depend on insertion order.
        foreach (var (key, st) in SaveFiles.Table(nLevel: 5).Reverse())
        {
            backward[key] = st;
        }

        Assert.Equal(DataMainFile.Write(forward), DataMainFile.Write(backward));
    }

    /// <summary>
    /// Builds a well-formed object that is not a save table. The near misses matter most: two
    /// dictionaries share either the key type or the value type with a real save, but not both. A
    /// name without its own arm falls to the last one and gives a bare enum value.
    /// </summary>
    internal static object OtherRoot(string root)
    {
        var reference = ReferenceSerializer.StructSt;
        return root switch
        {
            "int[]" => new[] { 1, 2, 3 },
            "List<int>" => new List<int> { 10, 1 },
            "string" => "DataMain",
            "Dictionary<string, int>" => new Dictionary<string, int> { ["nLevel"] = 5 },
            "Dictionary<DataMainPeremen, int>" => Table(typeof(Dictionary<,>).MakeGenericType(reference.KeyType, typeof(int)), Enum.ToObject(reference.KeyType, 10), 5),
            "Dictionary<int, ST>" => Table(typeof(Dictionary<,>).MakeGenericType(typeof(int), reference.StType), 10, reference.NewSt(5, 0)),
            "ST" => reference.NewSt(5, 0),
            _ => Enum.ToObject(reference.KeyType, 10),
        };
    }

    /// <summary>
    /// Fills a dictionary whose type arguments are known only at run time. The non-generic indexer
    /// checks the key and value when it runs and throws if either is of the wrong type.
    /// </summary>
    private static IDictionary Table(Type type, object key, object value)
    {
        var table = (IDictionary)Activator.CreateInstance(type)!;
        table[key] = value;
        return table;
    }

    private static IDictionary ReferenceTable(ReferenceSerializer reference, string contents)
    {
        if (contents == "emptied")
        {
            // Buckets exist, so the pairs member is written, as an empty array.
            var table = reference.NewTable([(10, 1, 0)]);
            table.Clear();
            return table;
        }

        return reference.NewTable(Expected(contents));
    }

    /// <summary>
    /// Any contents other than "mixed values" mean an empty table, so "never held an entry" and
    /// "emptied" expect the same result.
    /// </summary>
    private static List<(int Key, object? V, short S)> Expected(string contents) =>
        contents == "mixed values" ? [.. Mixed] : [];

    private static List<(int Key, object? V, short S)> Flatten(Dictionary<DataMainPeremen, DataMainManager.ST> bd) =>
        [.. bd.OrderBy(e => e.Key).Select(e => ((int)e.Key, e.Value.v.ToObject(), e.Value.s))];

    /// <summary>
    /// Null, and types without an arm of their own, become None; the entries in Mixed do not reach
    /// that arm.
    /// </summary>
    private static DataMainValue ToValue(object? v) => v switch
    {
        int i => i,
        float f => f,
        bool b => b,
        string s => s,
        _ => DataMainValue.None,
    };
}
