namespace Foundation;

/// <summary>
/// The save file codec. A save holds the store's table as the runtime's object serializer lays out a
/// <c>Dictionary&lt;DataMainPeremen, DataMainManager.ST&gt;</c> in the remoting binary format, so either side can read the other's files.
/// The writer encodes just the records this one graph needs; the reader walks decoded records by name and never loads a type.
/// </summary>
public static partial class DataMainFile
{
    /// <summary>Saves are about a kilobyte; anything much larger is not ours and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The table has three keys; a file claiming more than this many entries is not believed.</summary>
    public const int MaxEntries = 1024;

    internal const string LibraryName = "Assembly-Foundation, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    internal const string KeyTypeName = "Foundation.DataMainPeremen";
    internal const string ValueTypeName = "Foundation.DataMainManager+ST";
    internal const string DictionaryTypeDefinition = "System.Collections.Generic.Dictionary`2";
    internal const string PairTypeDefinition = "System.Collections.Generic.KeyValuePair`2";
    internal const string ComparerTypeDefinition = "System.Collections.Generic.EnumEqualityComparer`1";

    internal const string VersionMember = "Version";
    internal const string ComparerMember = "Comparer";
    internal const string HashSizeMember = "HashSize";
    internal const string PairsMember = "KeyValuePairs";
    internal const string KeyMember = "key";
    internal const string ValueMember = "value";
    internal const string EnumValueMember = "value__";
    internal const string StValueMember = "v";
    internal const string StCodeMember = "s";

    private const string KeyArgument = "[" + KeyTypeName + ", " + LibraryName + "]";
    private const string ValueArgument = "[" + ValueTypeName + ", " + LibraryName + "]";

    internal const string DictionaryTypeName = DictionaryTypeDefinition + "[" + KeyArgument + "," + ValueArgument + "]";
    internal const string ComparerTypeName = ComparerTypeDefinition + "[" + KeyArgument + "]";
    internal const string PairTypeName = PairTypeDefinition + "[" + KeyArgument + "," + ValueArgument + "]";
    internal const string PairArrayTypeName = PairTypeName + "[]";
}
