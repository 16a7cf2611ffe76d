using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Cubes;

/// <summary>The look of each cube level; the number of materials is the number of levels.</summary>
public sealed class CubeConfig
{
    private readonly Material[][] singles;

    public CubeConfig(IReadOnlyList<Material> levelMaterials)
    {
        ArgumentNullException.ThrowIfNull(levelMaterials);
        ArgumentOutOfRangeException.ThrowIfZero(levelMaterials.Count);
        LevelMaterialS = [.. levelMaterials];
        singles = new Material[LevelMaterialS.Length][];
        for (var i = 0; i < singles.Length; i++)
        {
            singles[i] = [LevelMaterialS[i]];
        }
    }

    public Material[] LevelMaterialS { get; }

    /// <summary>
    /// The one-slot material list of a level, made once, so that a cube can change its look during play without
    /// making a new list.
    /// </summary>
    internal Material[] MaterialsOf(int level) => singles[level];
}
