using System.Numerics;
using Raylib_cs;
using Material = CakeRun.Engine.Rendering.Material;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

public sealed partial class DrawContext
{
    private const int GlFloat = 0x1406;
    private LitShader? instancedLit;
    private bool instancedInUse;
    private InstanceBuffer? instanceBuffer;

    /// <summary>Whether this frame can draw many copies of a mesh in one call (inside a run of mesh draws).</summary>
    internal bool CanDrawInstanced => instancedLit is not null && lit is not null;

    /// <summary>
    /// Makes room in this frame's instance buffer for <paramref name="slots"/> placements; call before the first
    /// <see cref="DrawInstanced"/> of the frame.
    /// </summary>
    internal void ReserveInstances(int slots)
    {
        instanceBuffer ??= new InstanceBuffer();
        instanceBuffer.BeginFrame(Frame, slots);
    }

    /// <summary>
    /// Draws one sub-mesh once for each placement (row-vector matrices), which go to the instance buffer's slots
    /// from <paramref name="firstSlot"/> on; each slot is written once a frame. Only inside a run of mesh draws.
    /// </summary>
    internal void DrawInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> placements, int firstSlot)
    {
        if (placements.IsEmpty || !inRun || !CanDrawInstanced || instanceBuffer is null)
        {
            return;
        }

        PrepareUpload(mesh, material);
        var gpu = meshes.Get(mesh);
        if (gpu.IsEmpty || (uint)subMesh >= (uint)gpu.Ranges.Length || gpu.Ranges[subMesh].Count == 0)
        {
            return;
        }

        var texture = material.Texture is { } t ? textures.Get(t) : Rlgl.GetTextureIdDefault();
        SetCulling(!material.DoubleSided);
        if (texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }

        if (!instancedInUse)
        {
            Rlgl.EnableShader(instancedLit!.Id);
            instancedInUse = true;
        }

        instancedLit!.SetMaterial(material);
        if (gpu.Native.VaoId != boundVertexArray)
        {
            Rlgl.EnableVertexArray(gpu.Native.VaoId);
            boundVertexArray = gpu.Native.VaoId;
        }

        // The vertex array keeps these pointers; the single-draw program has no input there, so they are left on.
        var offset = instanceBuffer.Write(placements, firstSlot);
        Rlgl.EnableVertexBuffer(instanceBuffer.Id);
        var stride = sizeof(float) * 16;
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(ShaderSources.InstanceWorldLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset + (column * sizeof(float) * 4));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        Rlgl.DisableVertexBuffer();
        var range = gpu.Ranges[subMesh];
        unsafe
        {
            Rlgl.DrawVertexArrayElementsInstanced(range.Offset, range.Count, null, placements.Length);
        }

        Triangles += range.Count / 3 * placements.Length;
        DrawCalls++;
    }

    /// <summary>Back to the single-draw program after instanced draws.</summary>
    private void UseSingleProgram()
    {
        if (instancedInUse)
        {
            Rlgl.EnableShader(lit!.Id);
            instancedInUse = false;
        }
    }

    internal void ReleaseInstanceBuffer()
    {
        instanceBuffer?.Dispose();
        instanceBuffer = null;
    }
}
