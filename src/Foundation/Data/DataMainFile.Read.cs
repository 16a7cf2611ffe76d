using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using CakeRun.Engine.Storage;

namespace Foundation;

public static partial class DataMainFile
{
    // Our type names need a handful of nodes; a deeply nested name is an attack, not a save.
    private static readonly PayloadOptions DecodeOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 20 },
    };

    /// <summary>
    /// Reads the save at <paramref name="path"/>. Any failure (missing, not a regular file, too large, unreadable,
    /// undecodable, not a table of our key and value types) gives false.
    /// </summary>
    public static bool TryReadFile(string path, [NotNullWhen(true)] out Dictionary<DataMainPeremen, DataMainManager.ST>? bd)
    {
        ArgumentNullException.ThrowIfNull(path);
        bd = null;
        byte[] data;
        try
        {
            // Only a regular file of the save's size is opened: a named pipe there would block, a device never end.
            // The store writes its files itself, so a link in their place is not one of them.
            data = RegularFile.ReadAllBytes(path, MaxFileBytes, followLinks: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return TryRead(data, out bd);
    }

    /// <summary>Decodes a save held in memory; false for anything that is not one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, [NotNullWhen(true)] out Dictionary<DataMainPeremen, DataMainManager.ST>? bd)
    {
        bd = null;
        if (data.Length > MaxFileBytes || !NrbfDecoder.StartsWithPayloadHeader(data))
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            return TryReadTable(NrbfDecoder.Decode(stream, DecodeOptions), out bd);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The file is anyone's to edit: whatever the decoder or the record accessors make of it,
            // a file that cannot be read is simply not a save.
            bd = null;
            return false;
        }
    }

    private static bool TryReadTable(SerializationRecord root, [NotNullWhen(true)] out Dictionary<DataMainPeremen, DataMainManager.ST>? bd)
    {
        bd = null;
        if (root is not ClassRecord dictionary || !IsTableType(dictionary.TypeName))
        {
            return false;
        }

        // The members the runtime's own reader needs, as it needs them: a damaged name means a damaged file, which
        // must send the store on to an older one rather than read as an empty table. Version and comparer are its
        // bookkeeping; a table that never held an entry has no buckets and no pairs member at all.
        if (!dictionary.HasMember(VersionMember) || !dictionary.HasMember(ComparerMember)
            || !dictionary.HasMember(HashSizeMember) || dictionary.GetRawValue(HashSizeMember) is not int hashSize || hashSize < 0)
        {
            return false;
        }

        var table = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        if (hashSize > 0)
        {
            if (!dictionary.HasMember(PairsMember)
                || dictionary.GetRawValue(PairsMember) is not SZArrayRecord<SerializationRecord> pairs
                || pairs.Length > MaxEntries)
            {
                return false;
            }

            foreach (var item in pairs.GetArray())
            {
                if (item is not ClassRecord pair || !TryReadPair(pair, out var key, out var st))
                {
                    return false;
                }

                // A value of a type the store cannot hold reads as absent, that is as the key's default.
                if (st.v.HasValue && !table.TryAdd(key, st))
                {
                    return false;
                }
            }
        }

        bd = table;
        return true;
    }

    private static bool TryReadPair(ClassRecord pair, out DataMainPeremen key, out DataMainManager.ST st)
    {
        key = default;
        st = default;
        if (!IsGeneric(pair.TypeName, PairTypeDefinition) || !pair.HasMember(KeyMember) || !pair.HasMember(ValueMember))
        {
            return false;
        }

        if (pair.GetRawValue(KeyMember) is not ClassRecord keyRecord
            || keyRecord.TypeName.FullName != KeyTypeName
            || !keyRecord.HasMember(EnumValueMember)
            || keyRecord.GetRawValue(EnumValueMember) is not int keyNumber)
        {
            return false;
        }

        if (pair.GetRawValue(ValueMember) is not ClassRecord valueRecord
            || valueRecord.TypeName.FullName != ValueTypeName
            || !valueRecord.HasMember(StValueMember)
            || !valueRecord.HasMember(StCodeMember)
            || valueRecord.GetRawValue(StCodeMember) is not short code)
        {
            return false;
        }

        var v = valueRecord.GetRawValue(StValueMember) switch
        {
            int i => DataMainValue.FromInt32(i),
            float f => DataMainValue.FromSingle(f),
            bool b => DataMainValue.FromBoolean(b),
            string text => DataMainValue.FromString(text),
            _ => DataMainValue.None,
        };

        key = (DataMainPeremen)keyNumber;
        st = new DataMainManager.ST(v, code);
        return true;
    }

    private static bool IsTableType(TypeName name)
    {
        if (!IsGeneric(name, DictionaryTypeDefinition))
        {
            return false;
        }

        var arguments = name.GetGenericArguments();
        return arguments.Length == 2 && arguments[0].FullName == KeyTypeName && arguments[1].FullName == ValueTypeName;
    }

    // By full name only: the runtime's own library name differs between runtimes.
    private static bool IsGeneric(TypeName name, string definition) =>
        name.IsConstructedGenericType && name.GetGenericTypeDefinition().FullName == definition;
}
