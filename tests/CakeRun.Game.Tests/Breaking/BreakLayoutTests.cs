/*
 * Checks how a break divides space into boxes, without cutting pieces. Point layouts are compared
 * with the reference slicer's box centres, whole layouts with counts worked out by hand, and the
 * last test goes through MeshBreaker to see which vertices a box takes. Box order matters as much
 * as position, because pieces are cut and random numbers drawn in that order.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;

namespace CakeRun.Game.Tests.Breaking;

public sealed class BreakLayoutTests
{
    /// <summary>
    /// A count of n takes the boxes at most n - 1 steps from the centre, steps being summed over
    /// the axes: n = 2 gives 1 + 6 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 25)]
    [InlineData(4, 63)]
    [InlineData(5, 129)]
    public void PointLayout_VisitsEachBoxOfTheDiamondOnce_InTheSweepsOrder(int count, int boxes)
    {
        var layout = new BreakLayout();
        var cen = new Vector3(0.3f, -1.2f, 4f);
        layout.SetPoint(cen, count, 1.5f);
        Assert.Equal(boxes, layout.CellCount);
        var reference = ReferenceSlicer.PointBoxes(cen, count, 1.5f);
        Assert.Equal(boxes, reference.Distinct().Count());
        for (var b = 0; b < boxes; b++)
        {
            Assert.Equal(reference[b] - new Vector3(0.75f), layout.Min(b));
            Assert.Equal(reference[b] + new Vector3(0.75f), layout.Max(b));
        }
    }

    [Fact]
    public void PointLayout_OfTwo_GoesCentreThenZThenYThenX()
    {
        var layout = new BreakLayout();
        layout.SetPoint(Vector3.Zero, 2, 2f);
        Vector3[] order = [Vector3.Zero, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX];
        Assert.Equal(order.Select(o => (o * 2f) - Vector3.One), Enumerable.Range(0, 7).Select(layout.Min));
    }

    [Fact]
    public void WholeLayout_CountsEachAxisByItsOwnExtent_AndGivesAFlatAxisOneLayer()
    {
        var layout = new BreakLayout();
        layout.SetWhole(new Bounds(Vector3.Zero, new Vector3(3f, 6f, 1.5f)), 1.5f);
        // Extents over the edge of 1.5 give 3 / 1.5 = 2, 6 / 1.5 = 4 and 1.5 / 1.5 = 1.
        Assert.Equal((2, 4, 1), (layout.CountX, layout.CountY, layout.CountZ));

        // Flat in x and tall in y and z: still cut, one cell deep.
        layout.SetWhole(new Bounds(Vector3.Zero, new Vector3(0f, 4f, 3f)), 1.5f);
        // An extent of 4 gives 2.67, rounded up to 3 cells; the last cell still ends at the
        // bounds' 4, not at 4.5.
        Assert.Equal((1, 3, 2), (layout.CountX, layout.CountY, layout.CountZ));
        Assert.Equal(new Vector3(0f, 4f, 3f), layout.Max(layout.CellCount - 1));
    }

    [Fact]
    public void VertexOnASharedFace_IsTakenByBothBoxes()
    {
        // Boxes of edge 2 round the origin: the box at +x spans [1, 3], the centre box [-1, 1].
        Vector3[] v = [new(1f, 0f, 0f), new(1.5f, 0.2f, 0f), new(1f, 0.5f, 0.1f)];
        var mesh = new BreakMesh(v, [0, 1, 2], [new SubMeshRange(0, 3)]);
        var breaker = new MeshBreaker();
        breaker.BeginPoint(mesh, Vector3.Zero, 2, 2f);
        Assert.Equal(new[] { 0, 2 }, breaker.CellVertices(0).ToArray());
        // Box 5 is the +x box in the sweep order. Vertices 0 and 2 lie on x = 1 and belong to both
        // boxes; vertex 1 at x = 1.5 belongs to this one only.
        Assert.Equal(new[] { 0, 1, 2 }, breaker.CellVertices(5).ToArray());
    }
}
