using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Storage;

namespace Foundation;

public sealed partial class DataMainStore
{
    /// <summary>
    /// Writes the table now: the new file first, made afresh and flushed to the disk, then the current save becomes
    /// the old one and the new file the current one, so a complete save, and never one older than the last finished,
    /// is on disk at every moment. Only regular files the store makes in its own folder are written: whatever sits at
    /// the new file's name (a link, a pipe) is replaced, never written through. When the current save cannot be kept
    /// as the old one, the new file still replaces it, so the next start loads the latest save. A failure is logged
    /// and the game goes on.
    /// </summary>
    public void Save()
    {
        var data = DataMainFile.Write(BD);
        var step = newFile;
        try
        {
            Directory.CreateDirectory(Folder.Path);
            FinishInterruptedSave();
            using (var stream = RegularFile.CreateNew(newFile))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            KeepCurrentAsOld();
            step = currentFile;
            File.Move(newFile, currentFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the game data to {step}: {ex.Message}");
        }
    }

    /// <summary>
    /// A save stopped after its current file became the old one leaves its complete new file as the only copy of
    /// the latest values. Writing the next new file over it would lose them if that write were cut short too,
    /// so the rename that was left undone is done first.
    /// </summary>
    private void FinishInterruptedSave()
    {
        if (RegularFile.KindOf(currentFile, followLinks: false) == FileKind.Missing && DataMainFile.TryReadFile(newFile, out _))
        {
            File.Move(newFile, currentFile);
        }
    }

    /// <summary>The current save becomes the old one in one rename; when that cannot be done the save goes on without it.</summary>
    private void KeepCurrentAsOld()
    {
        if (RegularFile.KindOf(currentFile, followLinks: false) != FileKind.Regular)
        {
            return;
        }

        try
        {
            File.Move(currentFile, oldFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the previous save as {oldFile}: {ex.Message}");
        }
    }
}
