/*
 * Checks how a Mesh is flattened into plain arrays of indices, normals, texture coordinates and
 * colour bytes. Each test starts from the four-vertex Quad, or from a bare channel value, and
 * compares the packed result with values worked out by hand. The caller sizes the buffers and
 * MeshPacking writes into them.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class MeshPackingTests
{
    [Fact]
    public void SubMeshes_ArePackedOneAfterAnother_WithTheirRanges()
    {
        var mesh = Quad();
        mesh.SetSubMeshCount(3);
        mesh.SetIndices([0, 1, 2], 0);
        // The empty submesh in the middle still gets a range: it starts at 3, where the first one
        // ended, with a count of 0.
        mesh.SetIndices([], 1);
        mesh.SetIndices([0, 2, 3, 3, 2, 1], 2);
        var indices = new ushort[MeshPacking.IndexCount(mesh)];
        var ranges = new SubMeshRange[3];

        MeshPacking.WriteIndices(mesh, indices, ranges);

        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 3, 2, 1 }, indices);
        Assert.Equal([new SubMeshRange(0, 3), new SubMeshRange(3, 0), new SubMeshRange(3, 6)], ranges);
    }

    [Fact]
    public void MissingAttributes_AreFilled_UpNormalsZeroCoordinatesWhiteColours()
    {
        var mesh = Quad();
        var normals = new Vector3[4];
        var uvs = new Vector2[4];
        // Filled with ones first, because a fresh array is already zero and would pass even if
        // nothing were written.
        uvs.AsSpan().Fill(Vector2.One);
        var colors = new byte[16];

        MeshPacking.WriteNormals(mesh, normals);
        MeshPacking.WriteTexCoords(mesh, uvs);
        MeshPacking.WriteColors(mesh, colors);

        Assert.All(normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(uvs, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(colors, b => Assert.Equal(255, b));
    }

    [Fact]
    public void VertexColours_BecomeRgbaBytes()
    {
        var mesh = Quad();
        // Channels scale by 255 and round: 0.5 gives 127.5, so 128, and 0.25 gives 63.75, so 64.
        mesh.Colors = [new Color(1f, 0f, 0.5f, 0.25f), Color.White, Color.Black, Color.Clear];
        var bytes = new byte[16];

        MeshPacking.WriteColors(mesh, bytes);

        Assert.Equal(new byte[] { 255, 0, 128, 64, 255, 255, 255, 255, 0, 0, 0, 255, 0, 0, 0, 0 }, bytes);
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(3f, 255)]
    public void ColourChannels_AreClampedAndRounded(float channel, byte expected)
    {
        Assert.Equal(expected, MeshPacking.ToByte(channel));
    }

    [Fact]
    public void IndexPastTheLastVertex_IsReported_NotPacked()
    {
        var mesh = Quad();
        // Four vertices allow indices 0 to 3, so 4 is the first one out of range.
        mesh.SetIndices([0, 1, 4], 0);

        Assert.Contains("vertex 4 of 4", MeshPacking.FindProblem(mesh));
        Assert.Null(MeshPacking.FindProblem(Quad()));
    }

    private static Mesh Quad() => new("quad")
    {
        Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
        Indices = [0, 1, 2],
    };
}
