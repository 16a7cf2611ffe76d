using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>A built mesh and the surface kind of each of its sub-meshes, in sub-mesh order.</summary>
public sealed record ArtMesh(Mesh Mesh, IReadOnlyList<Surface> Surfaces);
