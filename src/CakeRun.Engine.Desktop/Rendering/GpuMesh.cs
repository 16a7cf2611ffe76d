using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine mesh: raylib's mesh (its CPU arrays come from raylib's allocator, so that
/// UnloadMesh frees them) and where each sub-mesh's triangles are.
/// </summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Native;

    public GpuMesh(SubMeshRange[] ranges) => Ranges = ranges;

    /// <summary>The engine mesh's version the buffers hold.</summary>
    public int Version { get; set; }

    public SubMeshRange[] Ranges { get; set; }

    /// <summary>Nothing to draw (no vertices, no triangles, or the mesh could not be packed).</summary>
    public bool IsEmpty => Native.VaoId == 0;

    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        if (Native.VaoId != 0)
        {
            Raylib.UnloadMesh(Native);
        }

        Native = default;
    }
}
