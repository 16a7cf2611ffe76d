/*
 * Covers how zones choose a neighbour, spawn runners and hold walkers. Run zones are linked
 * through FriendZonaPasser, and the tests drive them by moving the view volume, by calling the
 * trigger hook directly or by sending a runner along the links. Walk zones are checked by letting
 * a full pool of walkers stroll. Pool and list counts show that passers are handed back exactly
 * once.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Game.Crowd;

namespace CakeRun.Game.Tests.Crowd;

public class ZoneTests
{
    [Fact]
    public void Best_IsTheNeighbourFarthestFromThePlayer_TheEarlierOnTies_NeverOneOnThePlayer()
    {
        ZonaPasser home = null!, a = null!, b = null!, c = null!;
        var world = new CrowdWorld(w =>
        {
            home = w.RunZone("Home", new Vector3(0f, 0f, 50f));
            a = w.RunZone("A", new Vector3(10f, 0f, 50f));
            b = w.RunZone("B", new Vector3(-10f, 0f, 50f));
            c = w.RunZone("C", new Vector3(0f, 0f, 40f));
            home.FriendZonaPasser = [a, b, c];
        });

        // From here a, b and c are each 10 units away, so the three-way tie goes to a, the first
        // in the list.
        world.View.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.Same(a, home.Get_Best_ZonaPasser());
        Assert.Same(a, home.Best_ZonaPasser);

        // One unit to the right makes the distances 9 to a, 11 to b and about 10.05 to c, so b
        // wins.
        world.View.Transform.Position = new Vector3(1f, 0f, 50f);
        Assert.Same(b, home.Get_Best_ZonaPasser());

        // Only neighbour, standing on the player: none is chosen.
        home.FriendZonaPasser = [c];
        world.View.Transform.Position = c.Transform.Position;
        Assert.Null(home.Get_Best_ZonaPasser());
    }

    [Fact]
    public void RunZone_SpawnsZeroToNine_AndReEntryWithinTwentySecondsOfRealTimeSpawnsNothing()
    {
        ZonaPasser home = null!, far = null!;
        var world = new CrowdWorld(w =>
        {
            home = w.RunZone("Home", new Vector3(0f, 0f, 50f));
            far = w.RunZone("Far", new Vector3(0f, 0f, 90f));
            home.FriendZonaPasser = [far];
        }, poolSize: 10);
        // Collects the batch sizes seen over 300 spawns. If the ten sizes are equally likely, the
        // chance of missing any one is below 1e-12, so the exact comparison below is dependable.
        var counts = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var before = world.Manager.ListPasser.Count;
            home.CreatPasser();
            counts.Add(world.Manager.ListPasser.Count - before);
            // Empties the crowd after each round so that the pool of ten can supply the next batch
            // of up to nine. Out is a copy, which allows deleting during the loop.
            foreach (var p in world.Out)
            {
                world.Manager.Del(p);
            }
        }

        Assert.Equal(Enumerable.Range(0, 10), counts.Order());

        // Through physics: the view volume flies into the zone, out and back in.
        var enter = (ITriggerEnteredHook)home;
        world.View.Transform.Position = home.Transform.Position;
        world.Host.Step(3);
        var first = home.LastCreatPasser;
        Assert.Equal(world.Host.WallClock.UtcNow.Date, first.Date);
        var spawned = world.Manager.ListPasser.Count;

        // Moves only the wall clock. Nineteen seconds stay inside the twenty-second limit, so both
        // the physical re-entry and the direct call below must leave the time stamp and the crowd
        // unchanged.
        world.Host.WallClock.Advance(TimeSpan.FromSeconds(19));
        world.View.Transform.Position = new Vector3(0f, 0f, -100f);
        world.Host.Step(3);
        world.View.Transform.Position = home.Transform.Position;
        world.Host.Step(3);
        enter.Entered(world.ViewCollider);
        Assert.Equal(first, home.LastCreatPasser);
        Assert.Equal(spawned, world.Manager.ListPasser.Count);

        // Other tags and end zones are ignored whatever the time.
        world.Host.WallClock.Advance(TimeSpan.FromSeconds(2));
        // Twenty-one seconds have now passed, so time no longer blocks a spawn and the refusal has
        // to come from the tag.
        world.View.Tag = "Untagged";
        enter.Entered(world.ViewCollider);
        ((ITriggerEnteredHook)far).Entered(world.ViewCollider);
        Assert.Equal(first, home.LastCreatPasser);
        world.View.Tag = CrowdNames.TagPlayerZonaView;
        // The same call with the right tag now goes through, which proves that the wait was over
        // during the refused attempts.
        enter.Entered(world.ViewCollider);
        Assert.True(home.LastCreatPasser > first);
        Assert.Equal(ZonaPasser.NeverCreated, far.LastCreatPasser);
    }

    [Fact]
    public void Runners_FleeFromZoneToZone_AndReturnToThePoolAtAZoneWithoutNeighbours()
    {
        ZonaPasser home = null!, middle = null!, end = null!;
        var world = new CrowdWorld(w =>
        {
            home = w.RunZone("Home", new Vector3(0f, 0f, 20f));
            middle = w.RunZone("Middle", new Vector3(0f, 0f, 35f));
            end = w.RunZone("End", new Vector3(15f, 0f, 35f));
            home.FriendZonaPasser = [middle];
            middle.FriendZonaPasser = [end];
        });
        world.Host.Step();
        // Baseline taken before any passer is out; later checks compare against it to catch a
        // passer lost or returned twice.
        var idle = world.Pool.CountInactive;

        var runner = (Passer)world.Manager.Creat();
        // Starts the runner inside home, whose 4-unit box spans z from 18 to 22, and sends it
        // toward middle.
        runner.Run(home, middle);
        Assert.Equal(Passer.Doing.run, runner.doing);
        Assert.InRange(runner.Transform.Position.Z, 18f, 22f);
        Assert.False(runner.Bonus1?.IsActive ?? false);
        Assert.False(runner.BonusShit?.IsActive ?? false);

        // On reaching middle the runner takes its only neighbour, end, as the new target. End has
        // no neighbours, so arriving there sends it back to the pool without a Del from the test.
        Assert.True(world.Host.RunUntil(() => runner.I_TO_ZonaPasser == end, 10f));
        Assert.True(world.Host.RunUntil(() => !runner.IsOut, 10f));

        // A returned passer must have its action and target cleared, or its next use would begin
        // with the old run.
        Assert.Equal(Passer.Doing.stand, runner.doing);
        Assert.Equal(Vector3.Zero, runner.pointFinish);
        Assert.Empty(world.Manager.ListPasser);
        Assert.Equal(idle, world.Pool.CountInactive);

        // The passer was given back by itself: a late Del of it (or of its next life) touches nothing wrong.
        world.Manager.Del(runner);
        // A second release of the same passer would raise this count by one.
        Assert.Equal(idle, world.Pool.CountInactive);
        var next = world.Manager.Creat();
        Assert.Single(world.Manager.ListPasser);
        world.Manager.Del(next);
        world.Manager.Del(next);
        Assert.Empty(world.Manager.ListPasser);
        Assert.Equal(idle, world.Pool.CountInactive);
    }

    [Fact]
    public void Walkers_StayInTheirZone_ShowingTheItemsDrawnForThem()
    {
        ZonaPasserWalk zone = null!;
        var world = new CrowdWorld(w => zone = w.WalkZone("Walk", new Vector3(0f, 0f, 20f), new Vector3(6f, 1f, 10f)), poolSize: 40);
        // Takes as many walkers as the pool holds. The items are drawn at random, and the checks
        // below need drawn and undrawn cases both present, so a smaller crowd would make a miss
        // likelier.
        var walkers = Enumerable.Range(0, 40).Select(_ => (Passer)world.Manager.Creat()).ToArray();
        foreach (var w in walkers)
        {
            w.Walk(zone);
        }

        Assert.Contains(walkers, w => w.bonus != Passer.Bonus.not);
        Assert.Contains(walkers, w => w.bonus == Passer.Bonus.not);
        Assert.Contains(walkers, w => w.isBonusShit);
        foreach (var w in walkers)
        {
            // The pattern is false for a missing item as well as for an inactive one, so a walker
            // without a bonus may have no item object at all.
            Assert.Equal(w.bonus != Passer.Bonus.not, w.Bonus1 is { IsActive: true });
            Assert.Equal(w.isBonusShit, w.BonusShit is { IsActive: true });
            Assert.InRange(w.SPEED_WALK, 1f, 3f);
            Assert.InRange(w.SPEED_RUN, 5f, 9f);
        }

        // In view of the camera they stay; they keep inside the zone as they stroll.
        world.Host.RunFor(30f);
        Assert.All(walkers, w =>
        {
            Assert.True(w.IsOut);
            // The zone spans x from -3 to 3 and z from 15 to 25; the extra 0.01 absorbs rounding.
            Assert.InRange(w.Transform.Position.X, -3.01f, 3.01f);
            Assert.InRange(w.Transform.Position.Z, 14.99f, 25.01f);
        });

        // Back in the pool, the items are hidden again.
        world.Manager.Del(walkers[0]);
        Assert.False(walkers[0].Bonus1?.IsActive ?? false);
        Assert.False(walkers[0].BonusShit?.IsActive ?? false);
    }
}
