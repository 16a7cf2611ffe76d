using System.Numerics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class PhysicsWorldLifetimeTests
{
    [Fact]
    public void MakingAWorld_ReachesTheJitterInternalsItSizes_ByTheirNamesInThePinnedVersion()
    {
        // The world sizes Jitter2's private pools and tables when it is made; a renamed one throws here, by name.
        var s = new PhysicsScene();
        s.Box(new Vector3(0f, 2f, 0f));

        Assert.Equal(1, s.World.BodyCount);
    }

    [Fact]
    public void Dispose_LetsGoOfEveryBody_AndLaterDisposesAndUnloadsDoNothing()
    {
        var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 2f, 0f));

        s.World.Dispose();
        s.World.Dispose();
        box.Object.Destroy();
        s.Scene.Unload();

        Assert.Equal(0, s.World.BodyCount);
    }
}
