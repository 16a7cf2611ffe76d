using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Draws one sub-mesh range of an uploaded mesh with whatever program is in use.</summary>
internal static unsafe class GpuDraw
{
    public static void SubMesh(GpuMesh gpu, int subMesh)
    {
        if (gpu.IsEmpty || (uint)subMesh >= (uint)gpu.Ranges.Length)
        {
            return;
        }

        var range = gpu.Ranges[subMesh];
        if (range.Count == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(gpu.Native.VaoId);
        // A null buffer means "the bound element buffer"; the offset counts 16-bit indices.
        Rlgl.DrawVertexArrayElements(range.Offset, range.Count, null);
        Rlgl.DisableVertexArray();
    }
}
