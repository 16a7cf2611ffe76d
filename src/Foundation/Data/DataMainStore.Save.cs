using CakeRun.Engine.Diagnostics;

namespace Foundation;

public sealed partial class DataMainStore
{
    /// <summary>
    /// Writes the table now: the new file first, flushed to the disk, then the current save becomes the old one
    /// and the new file the current one, so a complete save, and never one older than the last finished, is on disk
    /// at every moment. A failure is logged and the game goes on; the files are left as the failure found them.
    /// </summary>
    public void Save()
    {
        var data = DataMainFile.Write(BD);
        var step = newFile;
        try
        {
            Directory.CreateDirectory(Folder.Path);
            FinishInterruptedSave();
            using (var stream = new FileStream(newFile, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(currentFile))
            {
                step = oldFile;
                if (File.Exists(oldFile))
                {
                    File.Delete(oldFile);
                }

                File.Move(currentFile, oldFile);
                if (File.Exists(currentFile))
                {
                    File.Delete(currentFile);
                }
            }

            step = currentFile;
            File.Move(newFile, currentFile);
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
        if (!File.Exists(currentFile) && DataMainFile.TryReadFile(newFile, out _))
        {
            File.Move(newFile, currentFile);
        }
    }
}
