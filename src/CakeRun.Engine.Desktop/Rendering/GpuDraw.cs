using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Draws one sub-mesh range of an uploaded mesh with whatever program is in use.</summary>
internal static unsafe class GpuDraw
{
    /// <summary>Returns the number of triangles drawn.</summary>
    public static int SubMesh(GpuMesh gpu, int subMesh)
    {
        if (gpu.IsEmpty || (uint)subMesh >= (uint)gpu.Ranges.Length)
        {
            return 0;
        }

        var range = gpu.Ranges[subMesh];
        if (range.Count == 0)
        {
            return 0;
        }

        Rlgl.EnableVertexArray(gpu.Native.VaoId);
        // A null buffer means "the bound element buffer"; the offset counts 16-bit indices.
        Rlgl.DrawVertexArrayElements(range.Offset, range.Count, null);
        Rlgl.DisableVertexArray();
        return range.Count / 3;
    }
}
