using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Breaking;

/// <summary>What a piece is spawned with: its mesh, where the target stood, the scale for the piece and the target's materials.</summary>
public sealed record ParamBreakObFactory(
    ParamMeshBreakOb paramMeshBreakOb,
    Vector3 posOldOb,
    Quaternion rotOldOb,
    Vector3 scaleOldOb,
    Material[] materials)
{
    /// <summary>The texture coordinates of the mesh the piece was cut from (empty when it has none), carried over to the piece.</summary>
    public Vector2[] sourceUvs { get; init; } = [];

    /// <summary>The source mesh's vertex colours (empty when it has none).</summary>
    public Color[] sourceColors { get; init; } = [];
}
