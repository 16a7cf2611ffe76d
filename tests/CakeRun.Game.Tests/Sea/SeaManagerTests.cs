/*
 * Checks the sea's moving grid of points, its heights and normals, and its cost per frame. Slots
 * are addressed by index, with the point's key, its shake and its vertex at the same index in
 * three arrays; when the centre moves, a slot may be given another point. Tests therefore look
 * points up by key, never by a fixed index. Expected values are worked out separately here, by
 * LayoutKeys for the set of points and by DrawnSurface for the surface.
 */
using System.Numerics;
using CakeRun.Game.Sea;

namespace CakeRun.Game.Tests.Sea;

public class SeaManagerTests
{
    [Fact]
    public void Layout_Has129DistinctSlots_AndTheMeshDrawsThemAll()
    {
        var world = new SeaWorld();
        var sea = world.Sea;

        // The 129 are 11 by 11 points around the centre, four far corners and four points on the
        // far left and right edges.
        Assert.Equal(129, sea.VertexCount);
        Assert.Equal(129, sea.posVertices.Distinct().Count());
        Assert.Equal(129, world.Mesh.VertexCount);
        // A quad is drawn as two triangles, hence six indices.
        Assert.Equal(SeaManager.QuadCount * 6, world.Mesh.Indices.Length);
        Assert.Equal(new Vector3(0f, -0.2f, 0f), world.Background.Transform.Position);
        Assert.Equal((-5f, 5f, -5f, 5f), (sea.endWave_x1, sea.endWave_x2, sea.endWave_z1, sea.endWave_z2));
        Assert.All(sea.waveShakes, s => Assert.True(s.IsRunning));
    }

    /// <summary>
    /// Halves go to the even number: 0.5 becomes 0, 1.5 becomes 2 and -2.5 becomes -2. The last two
    /// rows lie outside the allowed range and end on its limit.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -0.6f, 0, -1)]
    [InlineData(0.5f, 1.5f, 0, 2)]
    [InlineData(-2.5f, 3.49f, -2, 3)]
    [InlineData(600f, -1e9f, SeaManager.MaxCenter, -SeaManager.MaxCenter)]
    [InlineData(495f, -495f, SeaManager.MaxCenter, -SeaManager.MaxCenter)]
    public void NewCenter_TakesTheNearestWholeUnits_KeptInsideTheSea(float x, float z, int cx, int cz)
    {
        var sea = new SeaWorld().Sea;

        sea.NewCenter(x, z);

        Assert.Equal((cx, cz), (sea.CenterWAVE_X, sea.CenterWAVE_Z));
        // Near the edge this would fail first: with a centre of 495 the grid would reach 500 and
        // share keys with the far edge points.
        Assert.Equal(129, sea.posVertices.Distinct().Count());
    }

    [Fact]
    public void NewCenter_WithinTheSameWholeUnit_OrNotANumber_ChangesNothing()
    {
        var sea = new SeaWorld().Sea;
        sea.NewCenter(0.4f, -0.6f);
        // The arrays are copied, since the sea changes its own in place and a kept reference would
        // compare with itself.
        var shakes = sea.waveShakes.ToArray();
        var keys = sea.posVertices.ToArray();

        sea.NewCenter(0.45f, -0.55f);
        // One bad coordinate is enough to refuse the whole move; the valid 3 or 2 beside it is not
        // taken over.
        sea.NewCenter(float.NaN, 3f);
        sea.NewCenter(2f, float.PositiveInfinity);

        Assert.Equal((0, -1), (sea.CenterWAVE_X, sea.CenterWAVE_Z));
        Assert.Equal(shakes, sea.waveShakes);
        Assert.Equal(keys, sea.posVertices);
    }

    /// <summary>
    /// A step in x brings one new column of 11 points. A step in z brings a row of 11 and also
    /// shifts the four edge points, which sit at the centre's z plus and minus 5, making 15. The
    /// diagonal step keeps 10 by 10 of the 121 grid points, so 21 are new, and the four edge points
    /// make 25.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 11)]
    [InlineData(0, 1, 15)]
    [InlineData(-1, 0, 11)]
    [InlineData(0, -1, 15)]
    [InlineData(1, 1, 25)]
    public void MoveByOneUnit_GivesNewSlotsOnlyToNewPoints_OthersKeepTheirShakes(int dx, int dz, int expectedNew)
    {
        var world = new SeaWorld();
        var sea = world.Sea;
        var shakes = sea.waveShakes.ToArray();
        var keys = sea.posVertices.ToArray();

        world.Centre.Transform.Position = new Vector3(dx, 0f, dz);
        world.Host.Step();

        var changed = Enumerable.Range(0, 129).Where(i => sea.posVertices[i] != keys[i]).ToArray();
        Assert.Equal(expectedNew, changed.Length);
        for (var i = 0; i < 129; i++)
        {
            // A shake is replaced exactly where the key changed; a point that stays must go on
            // bobbing without a jump.
            Assert.Equal(changed.Contains(i), shakes[i] != sea.waveShakes[i]);
            Assert.True(sea.waveShakes[i].IsRunning);
        }

        // The slots given away are those whose points left; every point of the new layout has exactly one slot.
        var wanted = LayoutKeys(dx, dz);
        // Both sides are sorted because the order of the slots is free; comparing the sorted lists
        // also catches duplicates.
        Assert.Equal(wanted.Order(), sea.posVertices.Order());
        Assert.All(changed, i => Assert.DoesNotContain(keys[i], wanted));
        if (dx == 1 && dz == 0)
        {
            // Moving right by one leaves the column at x = -5 behind, so its slots are the ones
            // reused.
            Assert.All(changed, i => Assert.Equal(-5, keys[i].X));
        }
    }

    [Fact]
    public void HeightsAndNormals_AreFiniteEverywhere_AndMatchTheDrawnTriangles()
    {
        var world = new SeaWorld();
        // The centre becomes (3, -8), so the grid spans x from -2 to 8 and z from -13 to -3. The
        // sampled area reaches beyond it on all four sides.
        world.Centre.Transform.Position = new Vector3(3.2f, 0f, -7.6f);
        world.Host.RunFor(2.3f);
        var sea = world.Sea;
        // Without real waves a flat answer would match everywhere and the comparison would prove
        // nothing.
        Assert.Contains(sea.newVertices, v => MathF.Abs(v.Y) > 0.01f);

        var points = new List<Vector2>();
        for (var x = -3f; x <= 9f; x += 0.25f)
        {
            for (var z = -14f; z <= -1f; z += 0.25f)
            {
                points.Add(new Vector2(x, z));
            }
        }

        // These add the far corners, points on the outer quads and one just outside the grid's
        // corner cell.
        points.AddRange([new(-500f, -500f), new(500f, 500f), new(-500f, 0f), new(120.5f, -3f), new(-2f, 300f), new(-3.0001f, -12.9999f)]);
        foreach (var p in points)
        {
            var pos = sea.Get_PosWave(new Vector3(p.X, 7f, p.Y));
            var normal = sea.Get_Normal(new Vector3(p.X, 0f, p.Y));
            var drawn = DrawnSurface(world.Mesh, p);

            Assert.True(float.IsFinite(pos.Y), $"height at {p}");
            Assert.Equal(p.X, pos.X);
            Assert.Equal(p.Y, pos.Z);
            Assert.Equal(1f, normal.Length(), 1e-4f);

            // Where the flat bands meet the side quads their edges do not share points, so a seam has two heights.
            Assert.Contains(drawn, d => MathF.Abs(d.Height - pos.Y) < 1e-4f && Vector3.Dot(normal, d.Normal) > 0.9999f);
        }
    }

    [Fact]
    public void InsideTheCell_TheHeightLiesBetweenItsCorners_AndOffTheSeaItIsFlat()
    {
        var world = new SeaWorld();
        world.Host.RunFor(1.7f);
        var sea = world.Sea;
        // The point (2.3, 3.8) lies in the cell from (2, 3) to (3, 4); its corners are found by
        // key because their slots can be anywhere.
        var corners = new[] { (2, 3), (2, 4), (3, 4), (3, 3) }
            .Select(k => sea.newVertices[Array.IndexOf(sea.posVertices, k)].Y).ToArray();

        var y = sea.Get_PosWave(new Vector3(2.3f, 0f, 3.8f)).Y;

        Assert.InRange(y, corners.Min() - 1e-6f, corners.Max() + 1e-6f);
        // The sea ends at 500, so 501 is outside; there, and for a coordinate that is not a
        // number, the answer is height 0 and a normal straight up.
        Assert.Equal(0f, sea.Get_PosWave(new Vector3(501f, 4f, 0f)).Y);
        Assert.Equal(Vector3.UnitY, sea.Get_Normal(new Vector3(0f, 0f, -700f)));
        Assert.Equal(Vector3.UnitY, sea.Get_Normal(new Vector3(float.NaN, 0f, 1f)));
        Assert.Equal(0f, sea.Get_PosWave(new Vector3(float.NaN, 0f, 1f)).Y);
    }

    [Fact]
    public void Shakes_KeepBobbingPastTheirThousandSeconds()
    {
        var world = new SeaWorld();
        // Quarter-second frames bring the 1005 s down to 4020 steps.
        world.Host.FrameTime = 0.25f;
        world.Host.RunFor(1005f);
        var before = world.Sea.newVertices.Select(v => v.Y).ToArray();

        world.Host.RunFor(0.5f);

        var moved = world.Sea.newVertices.Select((v, i) => MathF.Abs(v.Y - before[i])).Count(d => d > 1e-4f);
        // The threshold leaves room for points that stay flat or happen to be at nearly the same
        // height in both samples.
        Assert.True(moved > 100, $"only {moved} of 129 points moved after 1005 s");
        Assert.All(world.Sea.newVertices, v => Assert.InRange(v.Y, -0.15f - 1e-5f, 0.15f + 1e-5f));
    }

    [Fact]
    public void CentreFollowingAMovingObject_AllocatesNothingPerFrame()
    {
        var world = new SeaWorld();
        var version = world.Mesh.Version;
        // The first 120 frames are a warm-up, so that one-time allocations are over before the
        // counter is read. Moving 0.2 and 0.15 a frame crosses whole units often, so slots are
        // reassigned during the measured part too.
        for (var i = 0; i < 120; i++)
        {
            world.Centre.Transform.Position = new Vector3(i * 0.2f, 0f, i * 0.15f);
            world.Host.Step();
        }

        Assert.True(world.Mesh.Version > version + 120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 600; i++)
        {
            world.Centre.Transform.Position = new Vector3(i * 0.2f, 0f, i * 0.15f);
            world.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last position is 599 steps out, at 119.8 and 89.85, which rounds to 120 and 90.
        Assert.Equal((120, 90), (world.Sea.CenterWAVE_X, world.Sea.CenterWAVE_Z));
    }

    /// <summary>
    /// The rows are a segment of zero length, which gives its own point, a foot inside the segment,
    /// and points before its start and past its end.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 5f, 5f, 1f, 1f)]
    [InlineData(0f, 0f, 10f, 0f, 4f, 3f, 4f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, -4f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, 14f, 3f, 10f, 0f)]
    public void FindNearestPointOnLine_ClampsToTheSegment(float ox, float oy, float ex, float ey, float px, float py, float rx, float ry) =>
        Assert.Equal(new Vector2(rx, ry), SeaManager.FindNearestPointOnLine(new(ox, oy), new(ex, ey), new(px, py)));

    /// <summary>
    /// Builds the expected keys for a centre: 4 corners, 4 edge points and 121 grid points. It
    /// holds for centres whose grid stays clear of 500, where the set would merge keys.
    /// </summary>
    private static HashSet<(int X, int Z)> LayoutKeys(int cx, int cz)
    {
        var keys = new HashSet<(int, int)> { (-500, -500), (500, -500), (-500, 500), (500, 500) };
        foreach (var z in new[] { cz - 5, cz + 5 })
        {
            keys.Add((-500, z));
            keys.Add((500, z));
        }

        for (var x = cx - 5; x <= cx + 5; x++)
        {
            for (var z = cz - 5; z <= cz + 5; z++)
            {
                keys.Add((x, z));
            }
        }

        return keys;
    }

    /// <summary>Searches the mesh itself for the triangles under the point and interpolates their corners.</summary>
    private static List<(float Height, Vector3 Normal)> DrawnSurface(CakeRun.Engine.Rendering.Mesh mesh, Vector2 p)
    {
        var found = new List<(float, Vector3)>();
        var v = mesh.Positions;
        var t = mesh.Indices;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Weights of the point in the triangle as seen from above, so x and z are used and p.Y
            // carries z. Dividing by d makes the signs independent of the winding.
            var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            var wa = (((b.Z - c.Z) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Z))) / d;
            var wb = (((c.Z - a.Z) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Z))) / d;
            var wc = 1f - wa - wb;
            // The small tolerance lets a point on a shared edge count for the triangles on both
            // sides, so more than one result can come back.
            if (wa >= -1e-6f && wb >= -1e-6f && wc >= -1e-6f)
            {
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                // The cross product points up or down depending on the winding; it is turned
                // upwards to compare with the sea's normals.
                found.Add(((wa * a.Y) + (wb * b.Y) + (wc * c.Y), n.Y < 0 ? -n : n));
            }
        }

        Assert.NotEmpty(found);
        return found;
    }
}
