namespace CakeRun.Engine.Rendering;

/// <summary>The edges of a sprite, in texture pixels, that keep their size when the sprite is stretched (9-slice).</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder Uniform(float size) => new(size, size, size, size);

    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
