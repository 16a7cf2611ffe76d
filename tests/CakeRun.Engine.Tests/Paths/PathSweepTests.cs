/*
 * Checks the meshes PathSweep makes by carrying a cross-section along a path, with Build taking
 * any section and Tube making a round one. Expected sizes are worked out from rings along the path
 * and edges around the section: vertices per ring times rings, and six indices for each edge
 * between two rings. AssertEveryFace tests the winding and normals triangle by triangle. The last
 * tests cover splitting into several meshes, which must lose no triangles and leave no gap.
 */
using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tests.Paths;

public sealed class PathSweepTests
{
    private static readonly PathCurve Straight = new([Vector3.Zero, new Vector3(0f, 0f, 10f)]);

    /// <summary>
    /// Climbs as well as turns, so facing is tested where the rings tilt.
    /// </summary>
    private static readonly PathCurve Bend = new(
        [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(10f, 5f, 30f), new Vector3(30f, 5f, 30f)]);

    // Counter-clockwise in the right/up plane: faces outward unless flipped.
    private static readonly CrossSection Square = new(
        [new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f), new Vector2(-1f, -1f)], closed: true);

    private static readonly CrossSection Trough = new(
        [new Vector2(-1f, 1f), new Vector2(0f, 0f), new Vector2(1f, 1f)], closed: false);

    /// <summary>
    /// A closed square has 5 vertices per ring, not 4, because its first corner is repeated to end
    /// the texture seam; the open trough keeps its 3. The step count is rounded up: 10 / 0.75 is
    /// 13.3, so 14 steps and 15 rings.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 11 * 5, 10 * 4 * 6)]
    [InlineData(false, 1f, 11 * 3, 10 * 2 * 6)]
    [InlineData(true, 0.75f, 15 * 5, 14 * 4 * 6)]
    public void Build_MakesARingPerSpacing_AndTwoTrianglesPerEdgeBetweenRings(bool closed, float spacing, int vertices, int indices)
    {
        var section = closed ? Square : Trough;

        var meshes = PathSweep.Build(Straight, section, new PathSweepOptions { RingSpacing = spacing, UvLength = 2f });

        var mesh = Assert.Single(meshes);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uvs.Length);
        Assert.Equal(indices, mesh.Indices.Length);
        Assert.Empty(mesh.Colors);
        Assert.Equal(new Vector2(0f, 0f), mesh.Uvs[0]);
        // Across the section u ends at 1, and along the path v is distance over UvLength: 10 / 2 =
        // 5.
        Assert.Equal(new Vector2(1f, 5f), mesh.Uvs[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Build_WindsFacesClockwiseTowardTheSideTheyFace(bool flip)
    {
        // Assert.Single also confirms that the whole bend fits in one mesh, so no face goes
        // unchecked.
        var mesh = Assert.Single(PathSweep.Build(Bend, Square, new PathSweepOptions { FlipFaces = flip, RingSpacing = 0.5f }));

        // Not flipped, the square's faces look away from the path; flipped, toward it.
        AssertEveryFace(Bend, mesh, facesAxis: flip);
    }

    [Fact]
    public void Tube_FacesItsAxis_WithSharpLanesAndStripes()
    {
        var path = new PathCurve([Vector3.Zero, new Vector3(0f, 0f, 8f)]);
        var lanes = new[] { Color.FromHex(0xFF0000), Color.FromHex(0x00FF00), Color.FromHex(0x0000FF) };
        var stripes = new[] { Color.White, new Color(0.5f, 0.5f, 0.5f) };

        var mesh = Assert.Single(PathSweep.Tube(
            path, 2f, new PathSweepOptions { StripeLength = 4f, StripeColors = stripes }, lanes, segments: 12));

        // Two stripes of five rings; three lanes of four edges, each lane with its own seam vertices.
        const int Ring = 3 * 5;
        Assert.Equal(10 * Ring, mesh.VertexCount);
        // Ten rings make only eight bands here, because the two rings at the stripe boundary
        // coincide and are not joined. That gives 8 × 12 × 6 = 576 indices.
        Assert.Equal(8 * 12 * 6, mesh.Indices.Length);
        AssertEveryFace(path, mesh, facesAxis: true);

        // Lane 0 is centred under the path; both stripes have a ring at the boundary, each in its own shade.
        Assert.True(Vector3.Distance(new Vector3(0f, -2f, 0f), mesh.Positions[2]) < 1e-5f);
        Assert.Equal(lanes[0], mesh.Colors[2]);
        // Ring 4 closes the first stripe and ring 5 opens the second. Equal positions with
        // different colours give a sharp edge instead of a blend.
        Assert.Equal(mesh.Positions[(4 * Ring) + 2], mesh.Positions[(5 * Ring) + 2]);
        Assert.Equal(lanes[0], mesh.Colors[(4 * Ring) + 2]);
        Assert.Equal(lanes[0].Scaled(0.5f), mesh.Colors[(5 * Ring) + 2]);
    }

    [Fact]
    public void Tube_LongerThanOneMeshHolds_SplitsWithoutLosingTriangles()
    {
        var path = new PathCurve([Vector3.Zero, new Vector3(0f, 0f, 1500f), new Vector3(0f, 0f, 3000f)]);

        var meshes = PathSweep.Tube(path, 5f);

        // 48 edges around; 3000 one-unit steps between rings.
        Assert.True(meshes.Length >= 4);
        var indices = 0;
        foreach (var mesh in meshes)
        {
            Assert.InRange(mesh.VertexCount, 1, Mesh.MaxVertices);
            indices += mesh.Indices.Length;
        }

        // Repeating a ring at a split adds vertices but no triangles, so the total must equal that
        // of one unsplit tube: 864,000 indices.
        Assert.Equal(3000 * 48 * 6, indices);
    }

    [Fact]
    public void Build_SplitMeshes_ShareTheRingWhereTheyMeet()
    {
        // Room for exactly four rings of five vertices. The meshes cover rings 0–3, 3–6, 6–9 and
        // 9–10, which is 3 + 3 + 3 + 1 = 10 bands.
        var meshes = PathSweep.Build(Straight, Square, new PathSweepOptions { MaxVerticesPerMesh = 4 * 5 });

        // Eleven rings, four per mesh, each mesh after the first repeating the last ring before it.
        Assert.Equal(4, meshes.Length);
        for (var m = 1; m < meshes.Length; m++)
        {
            var previous = meshes[m - 1].Positions;
            for (var j = 0; j < 5; j++)
            {
                // The last five vertices of one mesh must equal the first five of the next
                // exactly, or a crack would show between them.
                Assert.Equal(previous[previous.Length - 5 + j], meshes[m].Positions[j]);
            }
        }

        var triangles = 0;
        foreach (var mesh in meshes)
        {
            triangles += mesh.Indices.Length / 3;
        }

        Assert.Equal(10 * 4 * 2, triangles);
    }

    /// <summary>
    /// Compares each triangle's facing, taken from its corner order, with the direction from the
    /// path to its centre, and then with its stored normals. The comparisons are strict, so a
    /// triangle with no area fails as well: its cross product is zero.
    /// </summary>
    private static void AssertEveryFace(PathCurve path, Mesh mesh, bool facesAxis)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var tris = mesh.Indices;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var centre = (p[a] + p[b] + p[c]) / 3f;
            // The closest point on the path stands in for the axis, which lets the same check work
            // on bends.
            var axis = path.PointAtDistance(path.NearestDistance(centre));
            var away = Vector3.Dot(face, centre - axis);

            Assert.True(facesAxis ? away < 0f : away > 0f, $"Triangle {i / 3} faces the wrong way.");
            // The sum of the corner normals is enough here, since the sign matters and the length
            // does not.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"Triangle {i / 3} disagrees with its normals.");
        }
    }
}
