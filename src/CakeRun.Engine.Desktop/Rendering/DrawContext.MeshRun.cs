using System.Numerics;
using Raylib_cs;
using Material = CakeRun.Engine.Rendering.Material;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

public sealed partial class DrawContext
{
    private bool inRun;
    private uint boundTexture;
    private uint boundVertexArray;

    /// <summary>
    /// Starts a run of mesh draws that nothing else draws in between: the lit program, the texture, the vertex
    /// array and the material's values then stay bound from one draw to the next and are set only when they change.
    /// End it with <see cref="EndMeshes"/> before anything else draws.
    /// </summary>
    public void BeginMeshes()
    {
        if (lit is null)
        {
            return;
        }

        inRun = true;
        instancedInUse = false;
        boundTexture = uint.MaxValue;
        boundVertexArray = 0;
        Rlgl.EnableShader(lit.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Ends the run: the vertex array is let go, so that raylib's own drawing finds GL as it left it.</summary>
    public void EndMeshes()
    {
        if (!inRun)
        {
            return;
        }

        inRun = false;
        if (boundVertexArray != 0)
        {
            Rlgl.DisableVertexArray();
            boundVertexArray = 0;
        }
    }

    /// <summary>
    /// Uploads bind buffers and textures of their own (and an index buffer bound while a vertex array is would
    /// become that array's): let go of the array and forget the texture before the caches touch GL.
    /// </summary>
    private void PrepareUpload(Mesh mesh, Material material)
    {
        var meshReady = meshes.IsCurrent(mesh);
        if (!meshReady && boundVertexArray != 0)
        {
            Rlgl.DisableVertexArray();
            boundVertexArray = 0;
        }

        if (!meshReady || (material.Texture is { } texture && !textures.IsCurrent(texture)))
        {
            boundTexture = uint.MaxValue;
        }
    }

    private void DrawInRun(GpuMesh gpu, int subMesh, Material material, uint texture, in Matrix4x4 world)
    {
        if (texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }

        UseSingleProgram();
        lit!.SetMaterial(material);
        lit.SetPlacement(world);
        if (gpu.Native.VaoId != boundVertexArray)
        {
            Rlgl.EnableVertexArray(gpu.Native.VaoId);
            boundVertexArray = gpu.Native.VaoId;
        }

        Triangles += GpuDraw.Elements(gpu, subMesh);
        DrawCalls++;
    }
}
