using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as one picture, with optional 9-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(x + width, texture.Width, nameof(width));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(y + height, texture.Height, nameof(height));
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Left edge in texture pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in texture pixels (texture rows run from the top).</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Texture coordinates of the sprite's top-left corner (v runs down the texture).</summary>
    public Vector2 UvTopLeft => new(X / (float)Texture.Width, Y / (float)Texture.Height);

    /// <summary>Texture coordinates of the sprite's bottom-right corner.</summary>
    public Vector2 UvBottomRight => new((X + Width) / (float)Texture.Width, (Y + Height) / (float)Texture.Height);

    public override string ToString() => $"{Name} ({Width}x{Height} in {Texture.Name})";
}
