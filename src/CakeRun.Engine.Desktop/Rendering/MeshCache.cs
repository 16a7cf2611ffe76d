/*
 * Maps each engine mesh to a GpuMesh and compares version numbers to decide whether its buffers
 * still match. Get is the way in: a missing entry goes through Upload, and a stale one tries
 * TryUpdateInPlace before it is released and uploaded again. Both paths write vertex and index
 * data through Fill, which leaves the packing to MeshPacking. Entries stay until ReleaseExcept or
 * Dispose releases them, so a GpuMesh obtained from Get must not be kept beyond either, nor beyond
 * a later Get that replaces it.
 */
using System.Numerics;
using CakeRun.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes: uploaded on first use, updated in place when the mesh's version moves and its
/// sizes stay, uploaded anew when they change, and released once (when no live renderer uses them after a scene
/// change, or when the window closes). Main thread only.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> meshes = [];
    /// <summary>
    /// Scratch list for ReleaseExcept, emptied before it returns so that it keeps no released mesh
    /// alive.
    /// </summary>
    private readonly List<EngineMesh> doomed = [];

    public int Count => meshes.Count;

    /// <summary>Whether <see cref="Get"/> would hand back the buffers as they are, without touching GL.</summary>
    public bool IsCurrent(EngineMesh mesh) => meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            meshes.Add(mesh, gpu);
        }
        else if (gpu.Version != mesh.Version)
        {
            if (!TryUpdateInPlace(mesh, gpu))
            {
                // TryUpdateInPlace returns false before writing anything, so the old buffers are
                // still whole here and are freed before their replacement is made.
                gpu.Release();
                gpu = Upload(mesh);
                meshes[mesh] = gpu;
            }
        }

        return gpu;
    }

    /// <summary>Releases every GPU mesh whose engine mesh is not in <paramref name="keep"/>.</summary>
    public void ReleaseExcept(HashSet<EngineMesh> keep)
    {
        foreach (var pair in meshes)
        {
            if (!keep.Contains(pair.Key))
            {
                doomed.Add(pair.Key);
            }
        }

        foreach (var mesh in doomed)
        {
            meshes[mesh].Release();
            meshes.Remove(mesh);
        }

        doomed.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Release();
        }

        meshes.Clear();
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        // The version is recorded even when nothing gets uploaded, so an empty or faulty mesh is
        // cached as an empty GpuMesh, and its error is logged once per version rather than at
        // every Get.
        var gpu = new GpuMesh(new SubMeshRange[mesh.SubMeshCount]) { Version = mesh.Version };
        var indexCount = MeshPacking.IndexCount(mesh);
        if (mesh.VertexCount == 0 || indexCount == 0)
        {
            return gpu;
        }

        var problem = MeshPacking.FindProblem(mesh);
        if (problem is not null)
        {
            Log.Error("cannot draw " + problem);
            return gpu;
        }

        var native = new Raylib_cs.Mesh(mesh.VertexCount, indexCount / 3);
        native.AllocVertices();
        native.AllocTexCoords();
        native.AllocNormals();
        native.AllocColors();
        native.AllocIndices();
        Fill(mesh, native, gpu.Ranges);
        Raylib.UploadMesh(ref native, mesh.IsDynamic);
        // Native is a struct, so it is stored only after UploadMesh has written the GL ids into
        // the local copy; until then IsEmpty holds.
        gpu.Native = native;
        return gpu;
    }

    private static bool TryUpdateInPlace(EngineMesh mesh, GpuMesh gpu)
    {
        var native = gpu.Native;
        var indexCount = MeshPacking.IndexCount(mesh);
        // Buffers keep their size, so the counts must match exactly: 12 triangles accept 36
        // indices, not 39. The index scan comes last, running only once the cheaper checks pass.
        if (gpu.IsEmpty || native.VertexCount != mesh.VertexCount || native.TriangleCount * 3 != indexCount
            || gpu.Ranges.Length != mesh.SubMeshCount || MeshPacking.FindProblem(mesh) is not null)
        {
            return false;
        }

        Fill(mesh, native, gpu.Ranges);
        var n = native.VertexCount;
        Raylib.UpdateMeshBuffer(native, Raylib_cs.Mesh.VboIdIndexVertices, native.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(native, Raylib_cs.Mesh.VboIdIndexTexCoords, native.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(native, Raylib_cs.Mesh.VboIdIndexNormals, native.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(native, Raylib_cs.Mesh.VboIdIndexColors, native.Colors, n * 4, 0);
        Rlgl.UpdateVertexBufferElements(native.VboId[Raylib_cs.Mesh.VboIdIndexIndices], native.Indices, indexCount * sizeof(ushort), 0);
        gpu.Version = mesh.Version;
        return true;
    }

    /// <summary>
    /// The struct arrives by value, but its pointers lead to the same CPU arrays, so the caller
    /// sees what is written; ranges is overwritten too.
    /// </summary>
    private static void Fill(EngineMesh mesh, Raylib_cs.Mesh native, SubMeshRange[] ranges)
    {
        var n = native.VertexCount;
        MeshPacking.WritePositions(mesh, new Span<Vector3>(native.Vertices, n));
        MeshPacking.WriteTexCoords(mesh, new Span<Vector2>(native.TexCoords, n));
        MeshPacking.WriteNormals(mesh, new Span<Vector3>(native.Normals, n));
        MeshPacking.WriteColors(mesh, new Span<byte>(native.Colors, n * 4));
        MeshPacking.WriteIndices(mesh, new Span<ushort>(native.Indices, native.TriangleCount * 3), ranges);
    }
}
