/*
 * Encodes the value table by hand as the .NET remoting binary graph of a generic dictionary, the
 * same shape that `TryRead` decodes. `Write` sorts the entries, then emits the stream header, the
 * dictionary record, its comparer, the array of pairs when there are entries, and the end marker.
 * The format has no padding or field tags, so the order and width of each write is the format
 * itself. Objects refer to each other by id: a few ids are fixed, and the rest are handed out in
 * sequence while the pairs are written.
 */
using System.Diagnostics;
using System.Text;

namespace Foundation;

public static partial class DataMainFile
{
    // Record and type codes of the remoting binary format that this graph uses.
    private const byte RecordClassWithId = 1;
    private const byte RecordSystemClassWithMembersAndTypes = 4;
    private const byte RecordClassWithMembersAndTypes = 5;
    private const byte RecordBinaryObjectString = 6;
    private const byte RecordBinaryArray = 7;
    private const byte RecordMemberPrimitiveTyped = 8;
    private const byte RecordMemberReference = 9;
    private const byte RecordMessageEnd = 11;
    private const byte RecordBinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeObject = 2;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypeClass = 4;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt16 = 7;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const byte ArraySingle = 0;

    /// <summary>
    /// Declared int where the codes above are byte, because the constant's type picks the
    /// `BinaryWriter.Write` overload: ids take four bytes, codes one. No two records may share an
    /// id, so the ids of the pairs start after the last of these.
    /// </summary>
    private const int DictionaryId = 1;
    private const int ComparerId = 2;
    private const int PairArrayId = 3;
    private const int LibraryId = 4;

    /// <summary>Encodes <paramref name="bd"/> as a complete save file, entries in key order so equal tables give equal bytes.</summary>
    public static byte[] Write(IReadOnlyDictionary<DataMainPeremen, DataMainManager.ST> bd)
    {
        ArgumentNullException.ThrowIfNull(bd);
        var entries = new KeyValuePair<DataMainPeremen, DataMainManager.ST>[bd.Count];
        var count = 0;
        foreach (var entry in bd)
        {
            entries[count++] = entry;
        }

        // The table's own enumeration order must not reach the bytes. Its keys are distinct, so it
        // does not matter that `Array.Sort` is unstable.
        Array.Sort(entries, static (a, b) => a.Key.CompareTo(b.Key));

        // The capacity is only a first guess, 704 bytes for three entries; the stream grows when
        // long strings need more.
        using var buffer = new MemoryStream(512 + (entries.Length * 64));
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(writer);
            WriteDictionary(writer, entries);
            writer.Write(RecordMessageEnd);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The fields are the record code 0, the root object's id, the header id and the format version
    /// 1.0. The root id must be the one `WriteDictionary` gives its record, or the decoder finds no
    /// root.
    /// </summary>
    private static void WriteHeader(BinaryWriter writer)
    {
        writer.Write((byte)0);
        writer.Write(DictionaryId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    private static void WriteDictionary(BinaryWriter writer, KeyValuePair<DataMainPeremen, DataMainManager.ST>[] entries)
    {
        // A dictionary that never held an entry has no pairs member, as the runtime writes it.
        var hasPairs = entries.Length > 0;
        writer.Write(RecordSystemClassWithMembersAndTypes);
        writer.Write(DictionaryId);
        writer.Write(DictionaryTypeName);
        // This count must match the names, type codes, type details and values that follow; each
        // `hasPairs` branch below supplies the fourth member's share of one of those groups.
        writer.Write(hasPairs ? 4 : 3);
        writer.Write(VersionMember);
        writer.Write(ComparerMember);
        writer.Write(HashSizeMember);
        if (hasPairs)
        {
            writer.Write(PairsMember);
        }

        writer.Write(BinaryTypePrimitive);
        writer.Write(BinaryTypeSystemClass);
        writer.Write(BinaryTypePrimitive);
        if (hasPairs)
        {
            writer.Write(BinaryTypeSystemClass);
        }

        // Details follow only after all the type codes, in member order: a primitive adds its
        // primitive code, a system class its type name.
        writer.Write(PrimitiveInt32);
        writer.Write(ComparerTypeName);
        writer.Write(PrimitiveInt32);
        if (hasPairs)
        {
            writer.Write(PairArrayTypeName);
        }

        // The member values begin here, in the order of the names. `TryReadTable` needs the
        // version only to be present, but takes a hash size of 0 as an empty table and then never
        // looks for pairs.
        writer.Write(entries.Length);
        // Refers forward: the comparer and the pair array are written after this record, under
        // these ids.
        WriteReference(writer, ComparerId);
        writer.Write(hasPairs ? BucketCount(entries.Length) : 0);
        if (hasPairs)
        {
            WriteReference(writer, PairArrayId);
        }

        // The comparer has no members of its own; the runtime rebuilds it from its type.
        writer.Write(RecordSystemClassWithMembersAndTypes);
        writer.Write(ComparerId);
        writer.Write(ComparerTypeName);
        writer.Write(0);

        if (hasPairs)
        {
            WritePairs(writer, entries);
        }
    }

    private static void WritePairs(BinaryWriter writer, KeyValuePair<DataMainPeremen, DataMainManager.ST>[] entries)
    {
        writer.Write(RecordBinaryArray);
        writer.Write(PairArrayId);
        writer.Write(ArraySingle);
        writer.Write(1);
        writer.Write(entries.Length);
        writer.Write(BinaryTypeSystemClass);
        writer.Write(PairTypeName);

        // The library must be declared before the key and value layouts name its id. It sits
        // between the array's header and its first element and does not count as an element.
        writer.Write(RecordBinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(LibraryName);

        // The first entry carries the member layouts; the others point back at them by id.
        const int firstPairId = LibraryId + 1;
        const int firstKeyId = firstPairId + 1;
        const int firstValueId = firstKeyId + 1;
        // The first pair, key and value take 5, 6 and 7, so this starts at 8. If the first value
        // is an int, the second entry takes 8, 9 and 10; if it is a string, the string takes 8 and
        // the second entry starts at 9.
        var nextId = firstValueId + 1;

        // A pair's two members are the key and value records nested right behind it, so these
        // calls must keep this order.
        WritePairLayout(writer, firstPairId);
        WriteKeyLayout(writer, firstKeyId);
        writer.Write((int)entries[0].Key);
        WriteValueLayout(writer, firstValueId);
        WriteStFields(writer, entries[0].Value, ref nextId);

        for (var i = 1; i < entries.Length; i++)
        {
            WriteClassWithId(writer, nextId++, firstPairId);
            WriteClassWithId(writer, nextId++, firstKeyId);
            writer.Write((int)entries[i].Key);
            WriteClassWithId(writer, nextId++, firstValueId);
            WriteStFields(writer, entries[i].Value, ref nextId);
        }
    }

    private static void WritePairLayout(BinaryWriter writer, int id)
    {
        writer.Write(RecordSystemClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(PairTypeName);
        writer.Write(2);
        writer.Write(KeyMember);
        writer.Write(ValueMember);
        // Both members are library classes, so each one's detail is a type name plus a library id.
        // The pair itself is a system class, so its record ends without a library id of its own.
        writer.Write(BinaryTypeClass);
        writer.Write(BinaryTypeClass);
        writer.Write(KeyTypeName);
        writer.Write(LibraryId);
        writer.Write(ValueTypeName);
        writer.Write(LibraryId);
    }

    /// <summary>
    /// An enum travels as a class with one int member; the caller must write that number straight
    /// after this layout.
    /// </summary>
    private static void WriteKeyLayout(BinaryWriter writer, int id)
    {
        writer.Write(RecordClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(KeyTypeName);
        writer.Write(1);
        writer.Write(EnumValueMember);
        writer.Write(BinaryTypePrimitive);
        writer.Write(PrimitiveInt32);
        writer.Write(LibraryId);
    }

    private static void WriteValueLayout(BinaryWriter writer, int id)
    {
        writer.Write(RecordClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(ValueTypeName);
        writer.Write(2);
        writer.Write(StValueMember);
        writer.Write(StCodeMember);
        // Declared as object because the value's type differs by entry; each value therefore
        // carries its own type in `WriteStFields`.
        writer.Write(BinaryTypeObject);
        writer.Write(BinaryTypePrimitive);
        writer.Write(PrimitiveInt16);
        writer.Write(LibraryId);
    }

    private static void WriteStFields(BinaryWriter writer, DataMainManager.ST st, ref int nextId)
    {
        var v = st.v;
        Debug.Assert(v.HasValue, "The store keeps no empty values.");
        switch (v.Type)
        {
            case DataMainType.Int:
                writer.Write(RecordMemberPrimitiveTyped);
                writer.Write(PrimitiveInt32);
                writer.Write(v.AsInt);
                break;
            case DataMainType.Float:
                writer.Write(RecordMemberPrimitiveTyped);
                writer.Write(PrimitiveSingle);
                writer.Write(v.AsFloat);
                break;
            case DataMainType.Bool:
                writer.Write(RecordMemberPrimitiveTyped);
                writer.Write(PrimitiveBoolean);
                writer.Write(v.AsBool);
                break;
            // Every type not handled above is written as a string. A string is an object in this
            // format, so it uses up an id, which is why `nextId` is passed by reference.
            default:
                writer.Write(RecordBinaryObjectString);
                writer.Write(nextId++);
                writer.Write(v.AsString);
                break;
        }

        // The layout already declares this member as Int16, so it goes out raw with no type code;
        // `TryReadPair` rejects a pair whose code is not a short.
        writer.Write(st.s);
    }

    /// <summary>
    /// `layoutId` must be the id of an object already written with its full layout; the reader
    /// takes the member names and types from there, and only the values follow.
    /// </summary>
    private static void WriteClassWithId(BinaryWriter writer, int id, int layoutId)
    {
        writer.Write(RecordClassWithId);
        writer.Write(id);
        writer.Write(layoutId);
    }

    private static void WriteReference(BinaryWriter writer, int id)
    {
        writer.Write(RecordMemberReference);
        writer.Write(id);
    }

    /// <summary>The runtime keeps a prime number of buckets, at least three; readers only use it as a size hint.</summary>
    private static int BucketCount(int count)
    {
        // Setting the lowest bit makes the start odd, and steps of two keep it so, hence only odd
        // divisors are tried, up to the square root. For 8 entries it starts at 9, which 3
        // divides, and returns 11.
        for (var n = Math.Max(3, count | 1); ; n += 2)
        {
            var prime = true;
            for (var d = 3; d * d <= n; d += 2)
            {
                if (n % d == 0)
                {
                    prime = false;
                    break;
                }
            }

            if (prime)
            {
                return n;
            }
        }
    }
}
