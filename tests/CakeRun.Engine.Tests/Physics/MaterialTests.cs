/*
 * Checks that friction and restitution set on a collider decide how its body slides and bounces.
 * The friction tests compare distances from one shared slide routine, so only the material or the
 * moment it is set differs between runs. The bounce test samples a falling ball after each step.
 */
using System.Numerics;
using CakeRun.Engine.Physics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class MaterialTests
{
    [Fact]
    public void Ice_SlidesMuchFartherThanStandardFriction()
    {
        var onIce = SlideDistance(PhysicsMaterial.Ice, switchToIceAfterLanding: false);
        var onStandard = SlideDistance(PhysicsMaterial.Standard, switchToIceAfterLanding: false);

        // Requires a real slide first, so the ratio below is not met by two near-zero distances.
        Assert.True(onStandard > 0.5f, $"standard {onStandard}");
        Assert.True(onIce > 3f * onStandard, $"ice {onIce} vs standard {onStandard}");
    }

    [Fact]
    public void MaterialChange_ReachesContactsThatAlreadyExist()
    {
        var switched = SlideDistance(PhysicsMaterial.Standard, switchToIceAfterLanding: true);
        var kept = SlideDistance(PhysicsMaterial.Standard, switchToIceAfterLanding: false);

        Assert.True(switched > 3f * kept, $"switched {switched} vs kept {kept}");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Restitution_PerCollider_DecidesTheBounce(float restitution, bool bounces)
    {
        var s = new PhysicsScene();
        s.Ground();
        // The ball's underside starts 5 units above the ground.
        var ball = s.Ball(new Vector3(0f, 5.5f, 0f));
        ball.Object.Find<SphereCollider>()!.Restitution = restitution;

        var highestAfterTouch = float.MinValue;
        var touched = false;
        for (var i = 0; i < 100; i++)
        {
            s.Steps(1);
            var y = ball.Transform.Position.Y;
            // The centre rests at 0.5, so below 0.6 counts as touching. Heights before that are
            // ignored, because the start at 5.5 would already pass the bounce limit.
            touched |= y < 0.6f;
            if (touched)
            {
                highestAfterTouch = MathF.Max(highestAfterTouch, y);
            }
        }

        Assert.True(touched);
        Assert.Equal(bounces, highestAfterTouch > 2f);
    }

    /// <summary>
    /// Returns the final x, which is the distance slid because the box starts at x = 0. The first
    /// five steps settle the box; the next five let it slide in contact, so a switch to ice has to
    /// reach a contact that already exists.
    /// </summary>
    private static float SlideDistance(PhysicsMaterial material, bool switchToIceAfterLanding)
    {
        var s = new PhysicsScene();
        s.Ground(friction: PhysicsMaterial.Standard.Friction);
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        var collider = box.Object.Find<BoxCollider>()!;
        collider.Material = material;
        s.Steps(5);
        box.Velocity = new Vector3(5f, 0f, 0f);
        s.Steps(5);
        if (switchToIceAfterLanding)
        {
            collider.Material = PhysicsMaterial.Ice;
        }

        s.AdvanceWorld(5f);
        return box.Transform.Position.X;
    }
}
