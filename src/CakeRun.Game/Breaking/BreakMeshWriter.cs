using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Breaking;

/// <summary>Puts a cut mesh into an engine mesh, texture coordinates and colours carried over from the source vertices.</summary>
public static class BreakMeshWriter
{
    /// <summary>
    /// Writes <paramref name="cut"/> into <paramref name="mesh"/>; the source's texture coordinates and colours
    /// (either may be empty) follow each vertex from where it was cut.
    /// </summary>
    public static void Apply(Mesh mesh, in ParamMeshBreakOb cut, Vector2[] sourceUvs, Color[] sourceColors)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(sourceUvs);
        ArgumentNullException.ThrowIfNull(sourceColors);
        var uvs = Carry(sourceUvs, cut.sourceVertex);
        var colors = Carry(sourceColors, cut.sourceVertex);
        mesh.SetSubMeshCount(1);
        mesh.Indices = [];
        mesh.Positions = cut.newVertices;
        mesh.SetSubMeshCount(Math.Max(1, cut.newSubMesh.Length));
        for (var k = 0; k < cut.newSubMesh.Length; k++)
        {
            var range = cut.newSubMesh[k];
            mesh.SetIndices(cut.newTriangles.AsSpan(range.IndexStart, range.IndexCount).ToArray(), k);
        }

        mesh.Uvs = uvs;
        mesh.Colors = colors;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>Empties a mesh (a pooled piece's, between spawns) without making anything: it runs when a piece goes back during play.</summary>
    public static void Clear(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        for (var k = 0; k < mesh.SubMeshCount; k++)
        {
            mesh.SetIndices([], k);
        }

        mesh.Positions = [];
        mesh.Normals = [];
        mesh.Uvs = [];
        mesh.Colors = [];
    }

    /// <summary>Each new vertex's value from its source vertex; empty when the source has none.</summary>
    public static T[] Carry<T>(T[] values, int[] sourceVertex)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(sourceVertex);
        if (values.Length == 0 || sourceVertex.Length == 0)
        {
            return [];
        }

        var result = new T[sourceVertex.Length];
        for (var v = 0; v < result.Length; v++)
        {
            var from = sourceVertex[v];
            if ((uint)from >= (uint)values.Length)
            {
                return [];
            }

            result[v] = values[from];
        }

        return result;
    }

    /// <summary>The six extreme points pushed outwards by <paramref name="pad"/> along their own axes: min points down, max points up.</summary>
    public static Vector3[] PaddedHull(ReadOnlySpan<Vector3> extremes, Vector3 pad)
    {
        if (extremes.Length != 6)
        {
            throw new ArgumentException("A hull has six extreme points.", nameof(extremes));
        }

        return
        [
            extremes[0] - new Vector3(pad.X, 0f, 0f),
            extremes[1] - new Vector3(0f, pad.Y, 0f),
            extremes[2] - new Vector3(0f, 0f, pad.Z),
            extremes[3] + new Vector3(pad.X, 0f, 0f),
            extremes[4] + new Vector3(0f, pad.Y, 0f),
            extremes[5] + new Vector3(0f, 0f, pad.Z),
        ];
    }
}
