/*
 * Tests how decorations are scattered beside a track. The tests run against one shared S-bend and
 * compare the planned placements with the spacing, distance, ground height and facing asked for.
 * The last test checks that building the scene objects follows the same plan, which works only
 * because equal seeds give equal plans.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Paths;

namespace CakeRun.Content.Tests.Art;

public class DecorationScatterTests
{
    // An S-bend that swings back, so points beside one stretch can come near another.
    private static readonly PathCurve Track = new([new Vector3(0f, 2f, 0f), new Vector3(30f, 2f, 60f), new Vector3(-10f, 2f, 120f), new Vector3(0f, 2f, 200f)]);

    [Fact]
    public void Plan_IsTheSameForTheSameSeed_AndDiffersForAnother()
    {
        var options = new ScatterOptions { Spacing = 6f };
        Assert.Equal(DecorationScatter.Plan(Track, 4, 7, options), DecorationScatter.Plan(Track, 4, 7, options));
        Assert.NotEqual(DecorationScatter.Plan(Track, 4, 7, options), DecorationScatter.Plan(Track, 4, 8, options));
    }

    [Theory]
    [InlineData(10f, 30f, 5f)]
    [InlineData(20f, 20f, 12f)]
    public void Plan_KeepsDecorationsOnTheGround_BesideBothSidesAndClearOfTheTrack(float min, float max, float spacing)
    {
        var options = new ScatterOptions { MinDistance = min, MaxDistance = max, Spacing = spacing, GroundY = -1f };
        var plan = DecorationScatter.Plan(Track, 3, 11, options);
        Assert.Contains(plan, p => p.Side < 0);
        Assert.Contains(plan, p => p.Side > 0);
        // One decoration per spacing step on each of two sides: spacing 5 on a track of 200 units
        // would give 80, so 48 to 104 pass. The wide range leaves room for dropped candidates.
        var expected = 2.0 * Track.Length / spacing;
        Assert.InRange(plan.Count, expected * 0.6, expected * 1.3);
        foreach (var p in plan)
        {
            Assert.Equal(-1f, p.Position.Y);
            Assert.InRange(p.Kind, 0, 2);
            // Distance is taken to the whole track, so a spot that is far enough from its own
            // stretch but too near another fails here.
            Assert.InRange(DecorationScatter.FlatDistance(Track, p.Position), min * 0.99f, max + 0.5f);
        }
    }

    [Fact]
    public void Plan_FaceTrack_TurnsTheFrontTowardTheTrack()
    {
        var plan = DecorationScatter.Plan(Track, 1, 3, new ScatterOptions { FaceTrack = true });
        foreach (var p in plan)
        {
            var yaw = p.Yaw * MathF.PI / 180f;
            // Yaw 0 faces +Z and yaw 90 faces +X.
            var front = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var toTrack = Track.PointAtDistance(Track.NearestDistance(p.Position)) - p.Position;
            // Without this the height difference would tilt the direction and lower the dot
            // product.
            toTrack.Y = 0f;
            // 0.8 allows about 37 degrees off.
            Assert.True(Vector3.Dot(front, Vector3.Normalize(toTrack)) > 0.8f);
        }
    }

    [Fact]
    public void Place_PutsOneInstancePerPlacement()
    {
        var kinds = new[] { CandyScenery.GumdropHill(0), CandyScenery.CandyCane() };
        var plan = DecorationScatter.Plan(Track, kinds.Length, 5);
        var parent = DecorationScatter.Place(Track, kinds, 5);
        Assert.Equal(plan.Count, parent.Transform.ChildCount);
        Assert.Equal(plan[0].Position, parent.Transform.GetChild(0).LocalPosition);
    }
}
