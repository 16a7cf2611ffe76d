namespace CakeRun.Engine.Rendering;

/// <summary>
/// Surface look: a colour, an optional texture, shading options and named properties ("_Color").
/// Shared between renderers until one asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> floats = [];
    private Color color = Color.White;

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public Texture? Texture { get; set; }

    /// <summary>0 for matte, 1 for a glossy highlight.</summary>
    public float Glossiness { get; set; } = 0.3f;

    /// <summary>Light the surface gives off by itself (0 = none), for lamps and signs.</summary>
    public float Emission { get; set; }

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool IsTransparent { get; set; }

    /// <summary>Ignores the light (sky, UI-like world sprites).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both sides of each triangle (leaves, ribbons, the inside of the tube).</summary>
    public bool DoubleSided { get; set; }

    public Color GetColor(string property) => property == ColorProperty ? color : Color.White;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty)
        {
            color = value;
        }
    }

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name + " (instance)", color)
        {
            Texture = Texture,
            Glossiness = Glossiness,
            Emission = Emission,
            IsTransparent = IsTransparent,
            Unlit = Unlit,
            DoubleSided = DoubleSided,
        };
        foreach (var pair in floats)
        {
            copy.floats[pair.Key] = pair.Value;
        }

        return copy;
    }
}
