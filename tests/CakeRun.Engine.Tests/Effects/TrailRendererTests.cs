/*
 * Checks when TrailRenderer takes points, drops them and starts over. Most tests move a trail
 * outside any scene and call Advance themselves; the last one uses a host to hide and show the
 * object. Index 0 is the oldest point.
 */
using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Effects;

public sealed class TrailRendererTests
{
    private static TrailRenderer Trail(int maxPoints = 64) =>
        new SceneObject("Cube").Add(new TrailRenderer { Lifetime = 0.5f, MinVertexDistance = 0.1f, MaxPoints = maxPoints });

    /// <summary>
    /// Moves before advancing, so the first point is taken one step away from the origin, not at
    /// it.
    /// </summary>
    private static void MoveAndAdvance(TrailRenderer trail, int frames, float step, float dt = 0.05f)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0f, 0f, step);
            trail.Advance(dt);
        }
    }

    [Fact]
    public void Points_ExpireAfterTheirLifetime_OldestFirst()
    {
        var trail = Trail();
        MoveAndAdvance(trail, 10, 1f);
        Assert.Equal(10, trail.PointCount);

        // With emission off no new point can make up for the one that expires. The point at Z = 1
        // reaches its 0.5 s age here, leaving Z = 2 as the oldest.
        trail.Emitting = false;
        trail.Advance(0.05f);
        Assert.Equal(9, trail.PointCount);
        Assert.Equal(2f, trail.GetPoint(0).Position.Z, 3);

        trail.Advance(0.5f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Points_AreTaken_OnlyAfterMovingTheMinimumDistance()
    {
        var trail = Trail();
        MoveAndAdvance(trail, 10, 0.04f);

        // After the first point at 0.04, three steps of 0.04 are needed to pass 0.1, so points
        // fall on frames 1, 4, 7 and 10.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(0.12f, trail.GetPoint(1).Position.Z - trail.GetPoint(0).Position.Z, 3);
    }

    [Fact]
    public void FullRing_DropsTheOldestPoint()
    {
        var trail = Trail(maxPoints: 4);
        // Only 0.06 s passes, so points 1 and 2 go because the ring is full, not because of age.
        MoveAndAdvance(trail, 6, 1f, dt: 0.01f);

        Assert.Equal(4, trail.PointCount);
        Assert.Equal(3f, trail.GetPoint(0).Position.Z, 3);
        Assert.Equal(6f, trail.GetPoint(3).Position.Z, 3);
    }

    [Fact]
    public void Trail_ShownAgain_StartsAfresh()
    {
        TrailRenderer trail = null!;
        var host = TestWorld.Host(scene => trail = scene.Create("Cube").Add(new TrailRenderer()));
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position += Vector3.UnitZ;
            host.Step();
        }

        trail.Object.IsActive = false;
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.Object.IsActive = true;
        host.Step();

        // If old points survived, the trail would stretch across the jump to X = 50.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(50f, trail.GetPoint(0).Position.X);
    }
}
