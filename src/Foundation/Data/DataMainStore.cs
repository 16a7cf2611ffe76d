using CakeRun.Engine.Storage;

namespace Foundation;

/// <summary>
/// The save store: a typed table of named values with defaults, check codes, change notification
/// and a three-file save. It loads its files when it is made and writes them only when asked.
/// </summary>
public sealed partial class DataMainStore
{
    public const string FilePath = "/DataMain.bin";
    public const string FilePath_new = "/DataMain_new.bin";
    public const string FilePath_old = "/DataMain_old.bin";

    private readonly string currentFile;
    private readonly string newFile;
    private readonly string oldFile;
    private readonly Dictionary<DataMainPeremen, DataMainManager.ST> BD;

    public DataMainStore(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        currentFile = folder.Path + FilePath;
        newFile = folder.Path + FilePath_new;
        oldFile = folder.Path + FilePath_old;
        BD = Load();
    }

    /// <summary>Raised once for every value stored, with the key, the value believed before and the value stored.</summary>
    public event Action<DataMainPeremen, DataMainValue, DataMainValue>? ChangeDataMain;

    public DataFolder Folder { get; }

    /// <summary>The stored entries as loaded or set, before any check; absent keys read as their defaults.</summary>
    public IReadOnlyDictionary<DataMainPeremen, DataMainManager.ST> Entries => BD;

    /// <summary>The value believed for <paramref name="dataMainPeremen"/>, or nothing for a key the table does not have.</summary>
    public DataMainValue GetDataMain(DataMainPeremen dataMainPeremen)
    {
        if (!DataMain.dictionary.TryGetValue(dataMainPeremen, out var sablon))
        {
            return DataMainValue.None;
        }

        if (!BD.TryGetValue(dataMainPeremen, out var st))
        {
            return sablon.defaultFist;
        }

        // A file may hold a value of another type under the key; callers rely on the declared type.
        if (!st.v.Is(sablon.type))
        {
            return sablon.defaultFist;
        }

        if (sablon.shifr == 0)
        {
            return st.v;
        }

        var expected = DataMainCheckCode.Of(sablon, st.v);
        return st.s == expected ? st.v : sablon.defaultFist;
    }

    /// <summary>
    /// Stores <paramref name="value"/> if its type is exactly the key's type, raises the change (even for an equal value)
    /// and saves when <paramref name="isSave"/>. Anything else is ignored.
    /// </summary>
    public void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave)
    {
        if (!DataMain.dictionary.TryGetValue(dataMainPeremen, out var sablon) || !value.Is(sablon.type))
        {
            return;
        }

        var code = DataMainCheckCode.Of(sablon, value);
        var oldValue = GetDataMain(dataMainPeremen);
        BD[dataMainPeremen] = new DataMainManager.ST(value, code);
        ChangeDataMain?.Invoke(dataMainPeremen, oldValue, value);
        if (isSave)
        {
            Save();
        }
    }

    /// <summary>Adds to an integer value, wrapping on overflow; ignored for keys of other types.</summary>
    public void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave)
    {
        if (!DataMain.dictionary.TryGetValue(dataMainPeremen, out var sablon) || sablon.type != DataMainType.Int)
        {
            return;
        }

        var sum = unchecked(GetDataMain(dataMainPeremen).AsInt + plusValue);
        SetDataMain(dataMainPeremen, sum, isSave);
    }

    private Dictionary<DataMainPeremen, DataMainManager.ST> Load()
    {
        // The current save, then one whose writing finished but was not yet renamed, then the one before.
        foreach (var path in (ReadOnlySpan<string>)[currentFile, newFile, oldFile])
        {
            if (DataMainFile.TryReadFile(path, out var bd))
            {
                return bd;
            }
        }

        return [];
    }
}
