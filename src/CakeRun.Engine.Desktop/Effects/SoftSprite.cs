/*
 * Computes a radial alpha falloff in memory and uploads it as a texture on the first read of Id,
 * which therefore needs an open window; later reads reuse that texture until Dispose releases it.
 */
using System.Numerics;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Effects;

/// <summary>The round, soft-edged white sprite every particle and trail is drawn with, made in code and uploaded once.</summary>
internal sealed unsafe class SoftSprite : IDisposable
{
    private const int Size = 64;

    private Texture2D texture;

    public uint Id
    {
        get
        {
            if (texture.Id == 0)
            {
                texture = Upload(Pixels(Size));
            }

            return texture.Id;
        }
    }

    /// <summary>White RGBA pixels whose alpha falls smoothly from the centre to nothing at the rim.</summary>
    internal static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / half;
                // Squaring 1 - d² flattens the slope at the rim: d = 0.5 gives 0.5625, stored as
                // 143. Corners lie beyond d = 1, where the square would rise again, hence the cut
                // to 0.
                var a = d >= 1f ? 0f : (1f - (d * d)) * (1f - (d * d));
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return pixels;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            // A zero id makes a second Dispose do nothing.
            texture = default;
        }
    }

    private static Texture2D Upload(byte[] pixels)
    {
        Texture2D native;
        fixed (byte* data = pixels)
        {
            // The image only borrows the pinned managed array, so it must not be unloaded through
            // raylib.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            native = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return native;
    }
}
