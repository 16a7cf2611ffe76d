/*
 * Tests the generated meshes and the stripe texture of the candy still life. The track tests share
 * one default shape and a sampled centre line, which stands in for the tube's axis when a test
 * asks which way a surface faces. Facing is judged from triangle winding by AssertFacing, while
 * wall volume, stored normals and centre line length are compared with values worked out from the
 * shape. The ground, the blob and the stripes are checked at the end.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using static CakeRun.Content.CandyStillLifeMeshes;

namespace CakeRun.Content.Tests;

public class CandyStillLifeMeshesTests
{
    /// <summary>
    /// Must stay above CentreLine: static fields are initialised in textual order, and the samples
    /// are taken from this shape.
    /// </summary>
    private static readonly TrackShape Shape = new();

    /// <summary>The centre line sampled every quarter unit.</summary>
    private static readonly Vector3[] CentreLine = [.. Enumerable.Range(0, (int)(Shape.Length * 4) + 1).Select(i => Shape.FrameAt(i * 0.25f).Position)];

    [Fact]
    public void TrackInside_FacesTheAxis_SoTheRunnerWalksOnItsFrontFaces()
    {
        var mesh = Track(Shape);

        // On the inner surface the normal must point from the triangle toward the axis, so the dot
        // product is positive.
        AssertFacing(mesh, TrackInside, (centroid, normal) => Vector3.Dot(normal, AxisPointNear(centroid) - centroid) > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(37f, -53f, -71f)]
    public void Track_IsAClosedWallFacingOutward_WithTheVolumeOfItsShell(float x, float y, float z)
    {
        // Inner surface, outer shell, rims and end caps close the wall into one solid. With every triangle facing
        // out of it, the signed volume is the wall's volume from any origin; a part wound the wrong way makes it
        // depend on the origin, which the far one shows.
        var origin = new Vector3(x, y, z);
        var mesh = Track(Shape);
        var signed = 0.0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetIndices(s);
            for (var i = 0; i < tris.Length; i += 3)
            {
                var a = mesh.Positions[tris[i]] - origin;
                var b = mesh.Positions[tris[i + 1]] - origin;
                var c = mesh.Positions[tris[i + 2]] - origin;
                // Signed volume of the tetrahedron from the origin to the triangle. Triangles
                // facing away from the origin add and those facing it subtract, so a closed mesh
                // leaves just the enclosed volume.
                signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            }
        }

        var outer = Shape.Radius + Shape.Thickness;
        // The cross-section is the ring between the inner and outer radius, cut to the span's part
        // of a full turn, times the length. The 2 percent margin covers flat facets standing in
        // for curves.
        var expected = Shape.Span / 360.0 * Math.PI * ((outer * outer) - (Shape.Radius * Shape.Radius)) * Shape.Length;
        Assert.InRange(signed, expected * 0.98, expected * 1.02);
    }

    [Fact]
    public void TrackNormals_AreRecomputed_PointingInsideOnTheFloor()
    {
        var mesh = Track(Shape);
        var inside = mesh.GetIndices(TrackInside);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var i in inside)
        {
            var toAxis = AxisPointNear(mesh.Positions[i]) - mesh.Positions[i];
            // 0.9 allows about 26 degrees between the stored normal and the direction to the
            // nearest centre line sample.
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(toAxis)) > 0.9f, $"normal of vertex {i} points off the axis");
        }
    }

    [Fact]
    public void Track_FitsSixteenBitIndices_AndKeepsItsFloorUnderTheCentreLine()
    {
        var mesh = Track(Shape);
        var floor = Shape.FloorAt(50f);
        var centre = Shape.FrameAt(50f).Position;

        Assert.InRange(mesh.VertexCount, 1, Mesh.MaxVertices);
        Assert.Equal(2, mesh.SubMeshCount);
        // The floor lies one radius straight below the centre line, with the same X.
        Assert.Equal(Shape.Radius, centre.Y - floor.Y, 4);
        Assert.Equal(centre.X, floor.X, 4);
    }

    [Fact]
    public void TrackCentreLine_StartsHeadingPlusZ_AndKeepsItsLength()
    {
        var start = Shape.FrameAt(0f);
        var end = Shape.FrameAt(Shape.Length);
        var walked = 0f;
        for (var d = 1f; d <= Shape.Length; d += 1f)
        {
            // Adds up chords one unit long. A chord is never longer than its arc, so the sum may
            // fall slightly short, which the one-decimal comparison allows for.
            walked += Vector3.Distance(Shape.FrameAt(d - 1f).Position, Shape.FrameAt(d).Position);
        }

        Assert.Equal(Vector3.UnitZ, start.Forward);
        Assert.Equal(Vector3.UnitX, start.Right);
        Assert.Equal(Shape.Length, walked, 1);
        // The track may wind, but its end must still lie more than 80 percent of its length ahead.
        Assert.True(end.Position.Z > Shape.Length * 0.8f);
    }

    [Fact]
    public void GroundAndBlob_FaceUp_AndTheBlobFadesToClearAtItsRim()
    {
        var ground = Ground(100f, 10, Color.White, Color.Black);
        var blob = Blob(1f);

        AssertFacing(ground, 0, (_, normal) => normal.Y > 0f);
        AssertFacing(blob, 0, (_, normal) => normal.Y > 0f);
        // Vertex 0 is the opaque middle and the other vertices are fully clear, so the fade comes
        // from interpolating between them.
        Assert.Equal(1f, blob.Colors[0].A);
        Assert.All(blob.Colors.Skip(1), c => Assert.Equal(0f, c.A));
    }

    [Fact]
    public void Stripes_RunDiagonally_TileSeamlessly_AndCoverTheirShare()
    {
        const int size = 64;
        var texture = Stripes(Color.Black, Color.White, 0.3f, size);

        // Stepping right and up one pixel stays on the same stripe, wrapping round both edges.
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Adding size - 1 steps one row back without going negative: with size 64, row 0
                // leads to row 63.
                Assert.Equal(Pixel(texture, x, y), Pixel(texture, (x + 1) % size, (y + size - 1) % size));
            }
        }

        // Takes the first of every four bytes. Black gives 0 and white 1, so the average is the
        // white share, expected within 0.03 of 0.3.
        Assert.InRange(texture.Pixels.Where((_, i) => i % 4 == 0).Average(b => b / 255.0), 0.27, 0.33);
    }

    /// <summary>
    /// First channel of a pixel, with rows stored one after another at four bytes per pixel. One
    /// channel is enough to tell black from white.
    /// </summary>
    private static int Pixel(Texture texture, int x, int y) => texture.Pixels[((y * texture.Width) + x) * 4];

    /// <summary>
    /// Nearest centre line sample by a full scan, comparing squared distances. The samples are a
    /// quarter unit apart, so the result can be slightly off along the track.
    /// </summary>
    private static Vector3 AxisPointNear(Vector3 point)
    {
        var best = CentreLine[0];
        foreach (var p in CentreLine)
        {
            if (Vector3.DistanceSquared(p, point) < Vector3.DistanceSquared(best, point))
            {
                best = p;
            }
        }

        return best;
    }

    /// <summary>
    /// Applies the given rule to the centroid and unit normal of each triangle in one submesh. The
    /// normal comes from the winding, not from the stored normals, because winding decides which
    /// side is the front.
    /// </summary>
    private static void AssertFacing(Mesh mesh, int subMesh, Func<Vector3, Vector3, bool> facesRightWay)
    {
        var tris = mesh.GetIndices(subMesh);
        var checkedCount = 0;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = mesh.Positions[tris[i]], b = mesh.Positions[tris[i + 1]], c = mesh.Positions[tris[i + 2]];
            // A triangle without area normalises to NaN, and the rules used here then compare
            // false, so it fails too.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(facesRightWay((a + b + c) / 3f, normal), $"{mesh.Name} triangle {i / 3} faces the wrong way");
            checkedCount++;
        }

        // Keeps an empty submesh from passing without a single check.
        Assert.True(checkedCount > 0);
    }
}
