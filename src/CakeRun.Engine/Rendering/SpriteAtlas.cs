/*
 * Keeps the sprites of one texture in a list, for order, and in a dictionary, for lookup by exact,
 * case-sensitive name. Add is the one place that fills both, so they hold the same sprites.
 */
namespace CakeRun.Engine.Rendering;

/// <summary>One texture holding many sprites, found by name or by the order they were added.</summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite> sprites = [];
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
    }

    public Texture Texture { get; }

    public IReadOnlyList<Sprite> Sprites => sprites;

    public Sprite this[string name] =>
        byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => byName.TryGetValue(name, out sprite!);

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // Compared by reference, so a second texture with the same pixels is refused.
        if (sprite.Texture != Texture)
        {
            throw new ArgumentException($"'{sprite.Name}' lies on another texture.", nameof(sprite));
        }

        // Goes before the list, so a duplicate name throws with both collections unchanged.
        if (!byName.TryAdd(sprite.Name, sprite))
        {
            throw new ArgumentException($"The atlas already has a sprite named '{sprite.Name}'.", nameof(sprite));
        }

        sprites.Add(sprite);
    }
}
