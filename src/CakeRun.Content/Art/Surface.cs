namespace CakeRun.Content.Art;

/// <summary>The kind of finish a part of a mesh has; each becomes one sub-mesh with its own material.</summary>
public enum Surface
{
    /// <summary>Sponge, paper, tyres, bark: a soft, almost flat finish.</summary>
    Matte,

    /// <summary>Icing, glaze, car paint, candy: a clear highlight.</summary>
    Glossy,

    /// <summary>Windows: dark and shiny.</summary>
    Glass,

    /// <summary>Lamps, flames, signs: lit by themselves.</summary>
    Glow,

    /// <summary>Ignores the light: sky and backdrop.</summary>
    Unlit,
}
