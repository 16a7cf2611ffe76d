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
    /// <summary>The mesh the piece was cut from, whose texture coordinates and colours the piece carries over.</summary>
    public Mesh? sourceMesh { get; init; }
}
