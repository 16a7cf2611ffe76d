using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// Cuts geometry with more vertices than one draw can index into meshes that each fit, keeping every triangle
/// whole, in order, in its own sub-mesh slot. Vertices on a cut are copied into both meshes with the same normal,
/// so the seam does not show.
/// </summary>
public static class MeshSplitter
{
    /// <summary>
    /// Splits positions (with their normals and, when given one per vertex, texture coordinates and colours) and
    /// per-sub-mesh index lists into meshes of at most <paramref name="maxVertices"/> vertices.
    /// </summary>
    public static List<Mesh> Split(
        Vector3[] positions,
        Vector3[] normals,
        Vector2[] uvs,
        Color[] colors,
        int[][] subMeshes,
        int maxVertices = Mesh.MaxVertices,
        string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(subMeshes);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        ArgumentOutOfRangeException.ThrowIfZero(subMeshes.Length);

        var parts = new List<Mesh>();
        var local = new int[positions.Length];
        var stamp = new int[positions.Length];
        var generation = 1;
        var used = new List<int>();
        var partIndices = new List<int>[subMeshes.Length];
        for (var k = 0; k < partIndices.Length; k++)
        {
            partIndices[k] = [];
        }

        void Flush()
        {
            parts.Add(Build(used, partIndices, positions, normals, uvs, colors, name + " " + parts.Count));
            used.Clear();
            foreach (var list in partIndices)
            {
                list.Clear();
            }

            generation++;
        }

        int Local(int v)
        {
            if (stamp[v] != generation)
            {
                stamp[v] = generation;
                local[v] = used.Count;
                used.Add(v);
            }

            return local[v];
        }

        for (var k = 0; k < subMeshes.Length; k++)
        {
            var tris = subMeshes[k];
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var fresh = (stamp[tris[i]] != generation ? 1 : 0) + (stamp[tris[i + 1]] != generation ? 1 : 0) + (stamp[tris[i + 2]] != generation ? 1 : 0);
                if (used.Count + fresh > maxVertices)
                {
                    Flush();
                }

                partIndices[k].Add(Local(tris[i]));
                partIndices[k].Add(Local(tris[i + 1]));
                partIndices[k].Add(Local(tris[i + 2]));
            }
        }

        if (used.Count > 0 || parts.Count == 0)
        {
            Flush();
        }

        return parts;
    }

    /// <summary>Smooth normals of geometry of any size: each vertex averages the faces that use it.</summary>
    public static Vector3[] SmoothNormals(Vector3[] positions, int[][] subMeshes)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(subMeshes);
        var result = new Vector3[positions.Length];
        foreach (var tris in subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                result[a] += n;
                result[b] += n;
                result[c] += n;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            var len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }

        return result;
    }

    private static Mesh Build(List<int> used, List<int>[] indices, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, string name)
    {
        var mesh = new Mesh(name) { Positions = Pick(positions, used) };
        if (normals.Length == positions.Length)
        {
            mesh.Normals = Pick(normals, used);
        }

        if (uvs.Length == positions.Length)
        {
            mesh.Uvs = Pick(uvs, used);
        }

        if (colors.Length == positions.Length)
        {
            mesh.Colors = Pick(colors, used);
        }

        mesh.SetSubMeshCount(indices.Length);
        for (var k = 0; k < indices.Length; k++)
        {
            mesh.SetIndices([.. indices[k]], k);
        }

        return mesh;
    }

    private static T[] Pick<T>(T[] values, List<int> used)
    {
        var result = new T[used.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = values[used[i]];
        }

        return result;
    }
}
