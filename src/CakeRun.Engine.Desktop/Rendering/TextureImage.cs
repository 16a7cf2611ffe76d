using CakeRun.Engine.Rendering;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Hands a texture made in code to raylib's image calls (the window icon, PNG export) without copying it.</summary>
public static unsafe class TextureImage
{
    /// <summary>Writes the texture as a PNG; needs no window.</summary>
    public static void SavePng(Texture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var written = false;
        With(texture, image => written = Raylib.ExportImage(image, fullPath));
        if (!written || !File.Exists(fullPath))
        {
            throw new IOException($"could not write {fullPath}");
        }
    }

    /// <summary>Sets the open window's icon; the window layer copies the pixels.</summary>
    internal static void SetWindowIcon(Texture texture) => With(texture, Raylib.SetWindowIcon);

    private static void With(Texture texture, Action<Image> use)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            use(new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
