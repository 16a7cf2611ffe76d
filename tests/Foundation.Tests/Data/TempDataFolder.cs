/*
 * Gives each test its own directory and the full paths of the store's current, new and old files,
 * formed by plain concatenation, so the store's constants must supply the separator themselves.
 */
using CakeRun.Engine.Storage;

namespace Foundation.Tests.Data;

/// <summary>A fresh data folder under the temp directory, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("cakerun-save-").FullName;
        Folder = new DataFolder(Path);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    public string Current => Path + DataMainStore.FilePath;

    public string New => Path + DataMainStore.FilePath_new;

    public string Old => Path + DataMainStore.FilePath_old;

    /// <summary>
    /// Lists subdirectories as well as files, by bare name and in ordinal order, so a test can
    /// compare the exact folder content.
    /// </summary>
    public string[] Files() => [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
