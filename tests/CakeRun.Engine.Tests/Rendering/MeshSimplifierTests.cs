/*
 * Checks mesh simplification on shapes whose right answer is known by geometry: a flat unit square
 * and a unit sphere. The tests build a mesh with Grid or Sphere, pass it to Simplify, Levels or
 * Cluster, and compare outline, area, facing, colour or distance from the centre with the input.
 * The measuring helpers go through Triangles or read the index lists themselves, one sub-mesh at a
 * time, so they work on input and result alike. No state is shared except the colour Pink, and
 * each test builds its own mesh.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    private static readonly Color Pink = new(1f, 0.4f, 0.6f);

    [Fact]
    public void FlatGrid_CollapsesToAFewTriangles_KeepingItsOutlineAndFacing()
    {
        // 20 quads a side make 441 vertices and 800 triangles, so fewer than 200 may remain below.
        var grid = Grid(20, (_, _) => Color.White);

        var simple = MeshSimplifier.Simplify(grid, 0.001f);

        Assert.True(MeshSimplifier.TriangleCount(simple) < MeshSimplifier.TriangleCount(grid) / 4, $"{MeshSimplifier.TriangleCount(simple)} triangles left");
        // This compares exactly, without a tolerance: the corners of the square must survive
        // unmoved. Grid places them at exactly 0 and 1.
        Assert.Equal(grid.Bounds, simple.Bounds);
        Assert.Equal(TotalArea(grid), TotalArea(simple), 3);
        // Area alone would not notice a flipped triangle, as it takes the length of the cross
        // product. A triangle without area fails here too: normalizing a zero vector gives NaN,
        // and NaN > 0.99 is false.
        Assert.All(Normals(simple), n => Assert.True(n.Y > 0.99f, $"a triangle turned to {n}"));
    }

    [Fact]
    public void PaintedStripe_StaysWhereItWas()
    {
        // Columns 8 to 12 are pink, which makes four columns of quads pink at all corners: 4 / 20
        // of the unit square, an area of 0.2. Triangles between columns 7 and 8, or 12 and 13,
        // have mixed corners and count for neither colour.
        var grid = Grid(20, (x, _) => x is >= 8 and <= 12 ? Pink : Color.White);

        var simple = MeshSimplifier.Simplify(grid, 0.01f);

        Assert.True(MeshSimplifier.TriangleCount(simple) < MeshSimplifier.TriangleCount(grid));
        Assert.Equal(AreaOf(grid, Pink), AreaOf(simple, Pink), 3);
    }

    [Fact]
    public void Sphere_StaysWithinTheErrorOfItsSurface_AndCoarserErrorsGiveFewerTriangles()
    {
        var sphere = Sphere(48, 32);
        var levels = MeshSimplifier.Levels(sphere, [0.002f, 0.01f, 0.04f]);

        Assert.NotEmpty(levels);
        // Starts at the full mesh, so the first level must already have fewer triangles than the
        // input, and each later one fewer than the level before it.
        var previous = MeshSimplifier.TriangleCount(sphere);
        foreach (var (mesh, error) in levels)
        {
            var count = MeshSimplifier.TriangleCount(mesh);
            Assert.True(count < previous, $"{count} triangles at {error}, {previous} before");
            previous = count;
            foreach (var centre in Centroids(mesh))
            {
                // A flat triangle dips inside the sphere; it should dip no deeper than a few times the error.
                Assert.InRange(centre.Length(), 1f - (4f * error) - 0.002f, 1.0001f);
            }
        }
    }

    [Fact]
    public void Levels_LeaveOutCopiesThatSaveLittle_AndKeepSubMeshes()
    {
        var grid = Grid(12, (_, _) => Color.White);
        grid.SetSubMeshCount(2);

        var levels = MeshSimplifier.Levels(grid, [0.001f, 0.002f, 0.004f]);

        // The square is flat, so the smallest error already removes what can be removed. The
        // copies for 0.002 and 0.004 would save next to nothing more, which is why one level is
        // expected and it carries the first error.
        var single = Assert.Single(levels);
        Assert.Equal(2, single.Mesh.SubMeshCount);
        Assert.Equal(0.001f, single.Error);
    }

    [Fact]
    public void Cluster_MergesVerticesCellByCell_KeepingColoursApart()
    {
        var grid = Grid(20, (x, _) => x < 10 ? Pink : Color.White);

        var rough = MeshSimplifier.Cluster(grid, 0.25f);

        // Of 441 vertices at most 44 may remain.
        Assert.True(rough.VertexCount < grid.VertexCount / 10, $"{rough.VertexCount} vertices left");
        // Averaging across the colour border would give something like (1, 0.7, 0.8), halfway
        // between pink and white and far from both. Near allows for the rounding of averaging
        // equal colours.
        Assert.All(rough.Colors, c => Assert.True(Near(c, Pink) || Near(c, Color.White), $"colours were mixed into {c}"));
        Assert.All(rough.Positions, p => Assert.True(grid.Bounds.Contains(p)));
    }

    /// <summary>A unit square in x and z, <paramref name="n"/> quads a side, facing up, painted per vertex.</summary>
    private static Mesh Grid(int n, Func<int, int, Color> paint)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                positions.Add(new Vector3((float)x / n, 0f, (float)z / n));
                colors.Add(paint(x, z));
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // The vertices lie row by row with n + 1 in a row, so a + n + 1 is the neighbour
                // one step along z. For n = 20 the first quad gives 0, 21, 1 and 1, 21, 22. In
                // this order the cross product of the edges points to +Y, which the facing check
                // relies on.
                var a = (z * (n + 1)) + x;
                indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        }

        return new Mesh("grid")
        {
            Positions = [.. positions],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, positions.Count)],
            Colors = [.. colors],
            Indices = [.. indices],
        };
    }

    /// <summary>A unit sphere with a seam where its first and last columns meet, as lathes make them.</summary>
    private static Mesh Sphere(int segments, int rings)
    {
        var positions = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var (sinT, cosT) = MathF.SinCos(MathF.PI * r / rings);
            // Runs to segments inclusive: the last column repeats the place of the first with
            // vertices of its own, which forms the seam. At the poles a whole ring falls on one
            // point, so some triangles there have no area.
            for (var s = 0; s <= segments; s++)
            {
                var (sinP, cosP) = MathF.SinCos(2f * MathF.PI * s / segments);
                positions.Add(new Vector3(sinT * cosP, cosT, sinT * sinP));
            }
        }

        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        var mesh = new Mesh("sphere") { Positions = [.. positions], Indices = [.. indices] };
        // On a unit sphere around the origin the direction to a point is also its normal.
        mesh.Normals = [.. mesh.Positions.Select(Vector3.Normalize)];
        return mesh;
    }

    private static bool Near(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4()) < 1e-4f;

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int I)> Triangles(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            // The bound t + 2 < Length skips an incomplete group of indices at the end instead of
            // reading past it.
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                yield return (mesh.Positions[idx[t]], mesh.Positions[idx[t + 1]], mesh.Positions[idx[t + 2]], idx[t]);
            }
        }
    }

    private static IEnumerable<Vector3> Normals(Mesh mesh) =>
        Triangles(mesh).Select(t => Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A)));

    private static IEnumerable<Vector3> Centroids(Mesh mesh) => Triangles(mesh).Select(t => (t.A + t.B + t.C) / 3f);

    /// <summary>
    /// Half the length of the cross product of two edges; the index in the tuple plays no part.
    /// </summary>
    private static float Area((Vector3 A, Vector3 B, Vector3 C, int I) t) => Vector3.Cross(t.B - t.A, t.C - t.A).Length() * 0.5f;

    private static float TotalArea(Mesh mesh) => Triangles(mesh).Sum(Area);

    /// <summary>The area of the triangles whose corners are all of one colour.</summary>
    private static float AreaOf(Mesh mesh, Color color)
    {
        var total = 0f;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                if (mesh.Colors[idx[t]] == color && mesh.Colors[idx[t + 1]] == color && mesh.Colors[idx[t + 2]] == color)
                {
                    total += Area((mesh.Positions[idx[t]], mesh.Positions[idx[t + 1]], mesh.Positions[idx[t + 2]], 0));
                }
            }
        }

        return total;
    }
}
