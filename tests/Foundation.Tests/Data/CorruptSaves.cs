using System.Text;

namespace Foundation.Tests.Data;

/// <summary>Damaged and hostile variants of a valid save, from a fixed seed so a failure can be replayed.</summary>
internal static class CorruptSaves
{
    public static IEnumerable<(string Kind, byte[] Data)> Variants()
    {
        var ours = SaveFiles.Save(nLevel: 23, countCoin: 456, secondCreateEnemy: 0.75f);
        var theirs = ReferenceSerializer.Serialize(ReferenceSerializer.StructSt.NewTable(
            SaveFiles.Table(nLevel: 23, countCoin: 456).Select(e => ((int)e.Key, e.Value.v.ToObject(), e.Value.s))));
        var random = new Random(20240611);

        for (var length = 0; length < ours.Length; length++)
        {
            yield return ("truncated", ours[..length]);
        }

        for (var length = 0; length < theirs.Length; length += 7)
        {
            yield return ("truncated", theirs[..length]);
        }

        for (var i = 0; i < 1500; i++)
        {
            var seed = i % 3 == 0 ? theirs : ours;
            var data = (byte[])seed.Clone();
            var flips = i < 1200 ? 1 : random.Next(2, 9);
            for (var f = 0; f < flips; f++)
            {
                data[random.Next(data.Length)] ^= (byte)(1 << random.Next(8));
            }

            yield return ("bit flips", data);
        }

        for (var i = 0; i < 300; i++)
        {
            var data = (byte[])ours.Clone();
            random.NextBytes(data.AsSpan(random.Next(data.Length - 16), random.Next(1, 17)));
            yield return ("random bytes overwritten", data);
        }

        for (var i = 0; i < 200; i++)
        {
            var data = new byte[random.Next(0, 4096)];
            random.NextBytes(data);
            if (i % 2 == 0 && data.Length >= 17)
            {
                ours.AsSpan(0, 17).CopyTo(data);
            }

            yield return ("random file", data);
        }

        // Lengths, counts and ids become huge: as a 32-bit field, and as a 7-bit string length prefix.
        byte[] hugeInt = [0xFF, 0xFF, 0xFF, 0x7F];
        byte[] hugePrefix = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        for (var at = 0; at < ours.Length - 5; at++)
        {
            var data = (byte[])ours.Clone();
            (at % 2 == 0 ? hugeInt : hugePrefix).CopyTo(data, at);
            yield return ("huge length", data);
        }

        foreach (var root in DataMainFileInteropTests.OtherRoots)
        {
            yield return ("wrong root type", ReferenceSerializer.Serialize(DataMainFileInteropTests.OtherRoot(root)));
        }

        foreach (var (from, to) in Renames)
        {
            yield return ("wrong type names", Replace(ours, from, to));
        }

        foreach (var hostile in Hostile(ours))
        {
            yield return hostile;
        }
    }

    /// <summary>Type names of a save swapped for others, each making the file something other than a table of ours.</summary>
    public static readonly (string From, string To)[] Renames =
    [
        (DataMainFile.DictionaryTypeName, DataMainFile.DictionaryTypeName.Replace("Generic.Dictionary", "Generic.SortedDictionary", StringComparison.Ordinal)),
        (DataMainFile.DictionaryTypeName, DataMainFile.DictionaryTypeName.Replace("DataMainPeremen", "DataMainPeremeX", StringComparison.Ordinal)),
        (DataMainFile.DictionaryTypeName, DataMainFile.DictionaryTypeName.Replace("+ST", "+SX", StringComparison.Ordinal)),
        (DataMainFile.PairTypeName, DataMainFile.PairTypeName.Replace("KeyValuePair", "Tuple", StringComparison.Ordinal)),
        (DataMainFile.KeyTypeName, "Foundation.DataMainPeremeX"),
        (DataMainFile.ValueTypeName, "Foundation.DataMainManager+SX"),
    ];

    /// <summary>Replaces a length-prefixed string wherever it occurs whole, fixing its length prefix.</summary>
    public static byte[] Replace(byte[] data, string from, string to)
    {
        var find = Text(from);
        var put = Text(to);
        var result = new List<byte>(data.Length);
        for (var i = 0; i < data.Length;)
        {
            if (data.AsSpan(i).StartsWith(find))
            {
                result.AddRange(put);
                i += find.Length;
            }
            else
            {
                result.Add(data[i++]);
            }
        }

        return [.. result];
    }

    private static IEnumerable<(string Kind, byte[] Data)> Hostile(byte[] ours)
    {
        var header = ours[..17];

        // An array of records declaring two billion elements, all given as nulls in five bytes.
        yield return ("hostile", [.. header, 7, 1, 0, 0, 0, 0, 1, 0, 0, 0, .. Int(int.MaxValue), 3, .. Text("System.Object"), 14, .. Int(int.MaxValue), 11]);

        // Primitive and object arrays declaring two billion elements with no data behind them.
        yield return ("hostile", [.. header, 15, 1, 0, 0, 0, .. Int(int.MaxValue), 8, 11]);
        yield return ("hostile", [.. header, 16, 1, 0, 0, 0, .. Int(int.MaxValue), 11]);

        // A string claiming two gigabytes.
        yield return ("hostile", [.. header, 6, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 65, 11]);

        // A type name nested far deeper than any of ours.
        var deep = new StringBuilder("System.Collections.Generic.Dictionary`2");
        for (var i = 0; i < 200; i++)
        {
            deep.Append("[[System.Collections.Generic.List`1");
        }

        yield return ("hostile", Replace(ours, DataMainFile.DictionaryTypeName, deep.ToString()));

        // More entries than a save can have, and a file larger than one can be.
        var many = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        for (var i = 0; i < DataMainFile.MaxEntries + 1; i++)
        {
            many[(DataMainPeremen)(1000 + i)] = new(i, 0);
        }

        yield return ("hostile", DataMainFile.Write(many));
        yield return ("hostile", [.. ours, .. new byte[DataMainFile.MaxFileBytes]]);
    }

    private static byte[] Int(int value) => BitConverter.GetBytes(value);

    private static byte[] Text(string value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(value);
        }

        return buffer.ToArray();
    }
}
