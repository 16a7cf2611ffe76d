/*
 * Checks when walking passers are removed for being out of the camera's view. Each test puts walk
 * zones in front of the camera and behind it, sends passers to them with Walk, and runs simulated
 * time to just before and just after the expected moment of removal.
 */
using System.Numerics;
using CakeRun.Game.Crowd;

namespace CakeRun.Game.Tests.Crowd;

public class PasserLookTests
{
    [Fact]
    public void APasserInView_IsNeverRemoved_OneOutOfViewGoesTenSecondsAfterItsFirstTen()
    {
        ZonaPasserWalk zone = null!;
        var world = new CrowdWorld(w => zone = w.WalkZone("Walk", new Vector3(0f, 0f, 20f), new Vector3(2f, 1f, 2f)));
        var seen = (Passer)world.Manager.Creat();
        seen.Walk(zone);
        var unseen = (Passer)world.Manager.Creat();
        unseen.Walk(zone);
        world.Host.Step();
        unseen.Transform.Position = new Vector3(0f, 0f, -30f);
        // The camera looks along +z from the origin, so a zone at z = -30 is behind it and keeps
        // this passer out of sight as it strolls.
        unseen.Object.Find<Passer>()!.Walk(world.WalkZone("Behind", new Vector3(0f, 0f, -30f), new Vector3(2f, 1f, 2f)));

        // Out of sight from the start: it still lives its first ten seconds.
        world.Host.RunFor(9.9f);
        Assert.True(unseen.IsOut);
        // Brings the total to just over 10.1 seconds, past the ten-second mark that 9.9 seconds
        // had not reached.
        world.Host.RunFor(0.2f);
        Assert.False(unseen.IsOut);
        Assert.DoesNotContain(unseen, world.Manager.ListPasser);

        world.Host.RunFor(60f);
        Assert.True(seen.IsOut);
    }

    [Fact]
    public void APasserThatLeavesTheView_GoesTenSecondsLater_UnlessItComesBack()
    {
        ZonaPasserWalk front = null!, back = null!;
        var world = new CrowdWorld(w =>
        {
            front = w.WalkZone("Front", new Vector3(0f, 0f, 20f), new Vector3(2f, 1f, 2f));
            back = w.WalkZone("Back", new Vector3(0f, 0f, -30f), new Vector3(2f, 1f, 2f));
        });
        var passer = (Passer)world.Manager.Creat();
        passer.Walk(front);
        // Twelve seconds take the passer beyond its first ten, after which isCanDel is set and
        // leaving the view can start the wait.
        world.Host.RunFor(12f);
        var look = passer.Model!.FindInChildren<Passer_look>()!;
        Assert.True(look.isVisible);
        Assert.True(look.isCanDel);

        // Out of view for 6 s, back for a moment, out again: the first wait still runs and ends it.
        passer.Walk(back);
        world.Host.RunFor(6f);
        Assert.False(look.isVisible);
        passer.Walk(front);
        world.Host.RunFor(0.5f);
        Assert.True(look.isVisible);
        passer.Walk(back);
        // 6 + 0.5 + 3.3 = 9.8 seconds since the first departure, so it is still out; 0.4 more
        // makes 10.2 and ends it. Had the return restarted the wait, only 3.7 seconds would have
        // counted.
        world.Host.RunFor(3.3f);
        Assert.True(passer.IsOut);
        world.Host.RunFor(0.4f);
        Assert.False(passer.IsOut);

        // Out of view and never back: ten seconds.
        passer = (Passer)world.Manager.Creat();
        passer.Walk(front);
        world.Host.RunFor(11f);
        passer.Walk(back);
        world.Host.RunFor(9.8f);
        Assert.True(passer.IsOut);
        world.Host.RunFor(0.4f);
        Assert.False(passer.IsOut);
        Assert.Empty(world.Manager.ListPasser);
    }
}
