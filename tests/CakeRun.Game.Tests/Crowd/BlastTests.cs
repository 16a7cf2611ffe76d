/*
 * Checks what BigBoom does to a crowd: it fells the nearest passers up to a limit, turns them into
 * thrown bodies, puts the walk zones it reaches out of use and credits one coin per felled passer.
 * CrowdWorld sets the scene up through a callback, which is also where the tests catch the zones
 * they ask about later. The last test checks the throw and spin of a body on their own, without a
 * scene.
 */
using System.Numerics;
using CakeRun.Game.Crowd;
using Foundation;

namespace CakeRun.Game.Tests.Crowd;

public class BlastTests
{
    [Fact]
    public void BlastOfRadiusTen_WithZonesAnd25Passers_FellsTheNearest20_AndStopsTheWalkZones()
    {
        ZonaPasserWalk near = null!, touching = null!, far = null!;
        var world = new CrowdWorld(w =>
        {
            // Zones first in the scene, so that an unsorted query would meet them before any passer.
            near = w.WalkZone("Near", new Vector3(0f, 0f, 20f), new Vector3(4f, 1f, 4f));
            // Its centre is 11 from the blast, beyond the radius of ten, but its near edge is
            // within reach, so the test separates overlap from centre distance.
            touching = w.WalkZone("Touching", new Vector3(11f, 0f, 20f), new Vector3(4f, 1f, 4f));
            far = w.WalkZone("Far", new Vector3(40f, 0f, 20f), new Vector3(4f, 1f, 4f));
        });
        var passers = new List<Passer>();
        for (var i = 0; i < 25; i++)
        {
            var p = (Passer)world.Manager.Creat();
            p.Walk(near);
            // Passer i stands 0.2 × i from the blast point, at most 4.8, so all 25 are in range
            // and only the limit of 20 can spare any.
            p.Transform.Position = new Vector3(0f, 0f, 20f) + new Vector3(MathF.Cos(i), 0f, MathF.Sin(i)) * (0.2f * i);
            passers.Add(p);
        }

        var outside = (Passer)world.Manager.Creat();
        outside.Walk(far);
        world.Host.Step(2);
        // Measured after the two steps, since walking passers may have left the spots they were
        // given.
        var distances = passers.Select(p => Vector3.Distance(p.Transform.Position, new Vector3(0f, 0f, 20f))).ToArray();

        world.Manager.BigBoom(new Vector3(0f, 0f, 20f));

        Assert.Equal(20, world.Manager.LastFelled);
        var felled = passers.Where(p => !p.IsOut).ToArray();
        Assert.Equal(20, felled.Length);
        // The farthest felled passer may not be farther off than the nearest survivor; this checks
        // the choice by distance without relying on creation order.
        Assert.True(felled.Max(p => distances[passers.IndexOf(p)]) <= passers.Where(p => p.IsOut).Min(p => distances[passers.IndexOf(p)]));
        Assert.True(outside.IsOut);
        Assert.Equal(20, world.Dead.ListDead.Count);
        // Five survivors in range and the one in the far zone.
        Assert.Equal(6, world.Manager.ListPasser.Count);
        Assert.True(near.isZonaDead);
        Assert.True(touching.isZonaDead);
        Assert.False(far.isZonaDead);

        // Without flying coins in the scene the reward is credited and saved at once.
        Assert.Equal([(DataMainPeremen.countCoin, 20, true)], world.Data.Added);

        // A dead zone never spawns again, whatever the time.
        world.Host.WallClock.Advance(TimeSpan.FromMinutes(5));
        // The view is put on the zone itself, and the unchanged LastCreatPasser stamp then shows
        // that nothing was spawned there.
        world.View.Transform.Position = near.Transform.Position;
        world.Host.Step(3);
        Assert.Equal(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc), near.LastCreatPasser);
    }

    [Fact]
    public void APasserAtTheBlastPoint_IsThrownStraightUp_AndABlastWithoutPassersPaysNothing()
    {
        ZonaPasserWalk zone = null!;
        var world = new CrowdWorld(w => zone = w.WalkZone("Walk", new Vector3(0f, 0f, 20f), new Vector3(2f, 1f, 2f)));
        // No passer exists yet, and the point is 40 from the zone's centre, so the zone stays
        // usable for the passer created next.
        world.Manager.BigBoom(new Vector3(0f, 0f, 60f));
        Assert.Empty(world.Data.Added);

        var p = world.Manager.Creat();
        p.Walk(zone);
        p.Transform.Position = new Vector3(1f, 0f, 21f);
        world.Host.Step(2);
        // The blast point equals the passer's position, so the direction between them is the zero
        // vector. Normalising that would give NaN, which the finite checks would catch.
        world.Manager.BigBoom(p.Transform.Position);

        var body = Assert.Single(world.Dead.ListDead);
        var velocity = ((CakeRun.Game.Pools.Dead)body).Body.Velocity;
        Assert.True(float.IsFinite(velocity.X) && float.IsFinite(velocity.Y) && float.IsFinite(velocity.Z));
        Assert.True(velocity.Y > 0f);
        Assert.Equal([(DataMainPeremen.countCoin, 1, true)], world.Data.Added);
        Assert.Empty(world.Manager.ListPasser);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0.5f, -1f)]
    [InlineData(-3f, 5f, 2f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void AThrownBody_TurnsHeadOverHeels_AboutALevelAxisAcrossItsFlight(float x, float y, float z)
    {
        // The inputs include straight up and the zero vector, where a cross product with the up
        // axis vanishes and yields no spin axis, so these need a valid axis too.
        var velocity = CakeRun.Game.Pools.Dead.Throw(new Vector3(x, y, z));
        var spin = CakeRun.Game.Pools.Dead.Spin(velocity);

        Assert.Equal(CakeRun.Game.Pools.Dead.Tumble, spin.Length(), 4);
        // A zero Y component keeps the axis level, and the zero dot product below sets it at right
        // angles to the flight.
        Assert.Equal(0f, spin.Y, 5);
        Assert.Equal(0f, Vector3.Dot(spin, velocity), 3);
    }
}
