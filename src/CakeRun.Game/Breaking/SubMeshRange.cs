namespace CakeRun.Game.Breaking;

/// <summary>One sub-mesh's stretch of a concatenated index list; its triangles are consecutive triples.</summary>
public readonly record struct SubMeshRange(int IndexStart, int IndexCount)
{
    public int End => IndexStart + IndexCount;
}
