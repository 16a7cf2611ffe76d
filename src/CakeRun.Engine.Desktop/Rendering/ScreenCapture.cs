using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Writes what has been drawn so far as a PNG. Raylib's own screenshot call drops folders from the path, so the
/// back buffer is read here (after flushing raylib's batch, before the buffers swap) and exported directly.
/// </summary>
internal static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath) || !File.Exists(fullPath))
            {
                throw new DesktopHostException($"could not write the screenshot to {fullPath}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
