using Raylib_cs;
using EngineTexture = CakeRun.Engine.Rendering.Texture;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded once per version and released once. Main thread only.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> textures = [];
    private readonly List<EngineTexture> doomed = [];

    public int Count => textures.Count;

    /// <summary>Whether <see cref="Get"/> would hand back the texture as it is, without touching GL.</summary>
    public bool IsCurrent(EngineTexture texture) => textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version;

    /// <summary>The GL texture id of <paramref name="texture"/>, uploading or refreshing it first.</summary>
    public uint Get(EngineTexture texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Native = Upload(texture), Version = texture.Version };
            textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib.UpdateTexture(entry.Native, pixels);
            }

            if (texture.Smooth)
            {
                Raylib.GenTextureMipmaps(ref entry.Native);
            }

            entry.Version = texture.Version;
        }

        return entry.Native.Id;
    }

    public void ReleaseExcept(HashSet<EngineTexture> keep)
    {
        foreach (var pair in textures)
        {
            if (!keep.Contains(pair.Key))
            {
                doomed.Add(pair.Key);
            }
        }

        foreach (var texture in doomed)
        {
            Raylib.UnloadTexture(textures[texture].Native);
            textures.Remove(texture);
        }

        doomed.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Native);
        }

        textures.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D native;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pixels for the upload; raylib copies them to the GPU.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Smooth)
        {
            // Mipmaps keep fine patterns (the track's stripes) from shimmering into moiré in the distance.
            Raylib.GenTextureMipmaps(ref native);
            Raylib.SetTextureFilter(native, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(native, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(native, TextureWrap.Repeat);
        return native;
    }

    private sealed class Entry
    {
        public Texture2D Native;

        public int Version;
    }
}
