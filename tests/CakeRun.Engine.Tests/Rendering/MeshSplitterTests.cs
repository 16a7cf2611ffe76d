/*
 * Checks that geometry with too many vertices for one mesh is divided without loss, and that small
 * geometry stays in one piece. The long strip goes through SmoothNormals and Split, then Corners
 * turns the parts back into corner positions for comparison with the input.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tests.Rendering;

public sealed class MeshSplitterTests
{
    [Fact]
    public void Split_KeepsEveryTriangleWholeInItsSlot_WithinTheVertexLimit()
    {
        // A strip of quads, 2 × 40,001 vertices, half its triangles in each sub-mesh.
        const int columns = 40_000;
        // 80,002 vertices, more than one mesh may hold, and 80,000 triangles.
        var positions = new Vector3[(columns + 1) * 2];
        for (var i = 0; i <= columns; i++)
        {
            positions[2 * i] = new Vector3(i, 0f, 0f);
            positions[(2 * i) + 1] = new Vector3(i, 1f, 0f);
        }

        var front = new List<int>();
        var back = new List<int>();
        for (var i = 0; i < columns; i++)
        {
            // Both triangles of a quad wind so that their normals point to -Z, as checked at the
            // end.
            var a = 2 * i;
            (i < columns / 2 ? front : back).AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }

        // Each uv repeats its vertex's x and y, so a uv that came apart from its position during
        // the split shows up.
        var uvs = positions.Select(p => new Vector2(p.X, p.Y)).ToArray();
        int[][] subMeshes = [[.. front], [.. back]];
        var normals = MeshSplitter.SmoothNormals(positions, subMeshes);
        var parts = MeshSplitter.Split(positions, normals, uvs, [], subMeshes);

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 3, Mesh.MaxVertices));
        for (var k = 0; k < 2; k++)
        {
            // Indices are renumbered per part, so positions are compared instead. Joining the
            // parts in order must also give the triangles in their first order.
            var triangles = parts.SelectMany(p => Corners(p, k)).ToList();
            var expected = subMeshes[k].Select(i => positions[i]).ToList();
            Assert.Equal(expected, triangles);
        }

        Assert.All(parts, p => Assert.Equal(p.Positions.Select(v => new Vector2(v.X, v.Y)), p.Uvs));
        Assert.All(parts, p => Assert.All(p.Normals, n => Assert.Equal(-Vector3.UnitZ, n)));
    }

    [Fact]
    public void Split_OfGeometryThatFits_GivesOneMesh()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var parts = MeshSplitter.Split(positions, [], [], [], [[0, 1, 2]]);
        Assert.Equal(positions, Assert.Single(parts).Positions);
    }

    private static IEnumerable<Vector3> Corners(Mesh mesh, int subMesh) => mesh.GetIndices(subMesh).Select(i => mesh.Positions[i]);
}
