namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Where one sub-mesh's triangles sit in the packed index buffer.</summary>
internal readonly record struct SubMeshRange(int Offset, int Count);
