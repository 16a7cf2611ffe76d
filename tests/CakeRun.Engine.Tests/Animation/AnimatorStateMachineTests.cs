/*
 * Checks how an animator moves between states: crossfades, triggers, exit times, and the reset on
 * deactivation. A test builds a controller, sets parameters, and calls Advance with fixed steps,
 * because conditions are looked at and time passes only there. The first state added to a layer is
 * the one it starts in. The last test puts the animator in a started scene, as deactivating goes
 * through its scene object.
 */
using CakeRun.Engine.Animation;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;
using static CakeRun.Engine.Tests.Animation.AnimatorFixture;

namespace CakeRun.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    [Fact]
    public void Transition_CrossFades_OverItsFadeTime()
    {
        var controller = new AnimatorController().AddBool("polsat");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new PitchClip(Limb.LeftThigh, 0f));
        var crawl = layer.AddState("Crawl", new PitchClip(Limb.LeftThigh, 80f));
        layer.AddTransition(idle, crawl, 0.25f).WhenTrue("polsat");
        var animator = Make(controller, withRig: true);

        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentState(0).Name);
        Assert.False(animator.IsInTransition(0));

        animator.SetBool("polsat", true);
        animator.Advance(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Crawl", animator.NextState(0)?.Name);
        // The step that starts the fade also counts towards it: 0.1 / 0.25 = 0.4, and 0.4 of the
        // way from 0 to 80 degrees is 32.
        Assert.Equal(0.4f, animator.TransitionProgress(0), 3);
        Assert.Equal(32f, ThighPitch(animator), 1);

        animator.Advance(0.1f);
        Assert.True(animator.IsInTransition(0));
        animator.Advance(0.05f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Crawl", animator.CurrentState(0).Name);
        // The new state's time runs from the start of the fade, 0.1 + 0.1 + 0.05 = 0.25, and does
        // not restart when the fade ends.
        Assert.Equal(0.25f, animator.StateTime(0), 3);
        Assert.Equal(80f, ThighPitch(animator), 1);
    }

    [Fact]
    public void Trigger_IsConsumed_ByTheTransitionItFires()
    {
        var controller = new AnimatorController().AddInt("Run").AddTrigger("toBegin");
        var layer = controller.AddLayer("Base");
        var stand = layer.AddState("Stand", null);
        var run = layer.AddState("Run", null);
        // A fade time of 0 switches state within a single Advance, so no step is spent in
        // transition.
        layer.AddTransitionFromAny(run, 0f).WhenEquals("Run", 1);
        layer.AddTransitionFromAny(stand, 0f).WhenTriggered("toBegin");
        var animator = Make(controller);

        animator.SetInt("Run", 1);
        animator.Advance(0.02f);
        Assert.Equal("Run", animator.CurrentState(0).Name);

        // Run goes back to 0 first, so the trigger is the only condition that holds in the next
        // step.
        animator.SetInt("Run", 0);
        animator.SetTrigger("toBegin");
        animator.Advance(0.02f);
        Assert.Equal("Stand", animator.CurrentState(0).Name);
        Assert.False(animator.IsTriggerSet("toBegin"));

        animator.SetInt("Run", 1);
        animator.Advance(0.02f);
        // The second step is the real check: a trigger still set would pull the animator back to
        // Stand.
        animator.Advance(0.02f);
        Assert.Equal("Run", animator.CurrentState(0).Name);
    }

    [Fact]
    public void Trigger_StaysSet_UntilATransitionUsesIt()
    {
        var controller = new AnimatorController().AddTrigger("toBegin");
        var layer = controller.AddLayer("Base");
        var stand = layer.AddState("Stand", null);
        var walk = layer.AddState("Walk", null);
        // The only transition that uses the trigger leaves Walk, while the layer stands in Stand,
        // so nothing can consume it.
        layer.AddTransition(walk, stand, 0f).WhenTriggered("toBegin");
        var animator = Make(controller);

        animator.SetTrigger("toBegin");
        animator.Advance(0.1f);
        Assert.True(animator.IsTriggerSet("toBegin"));
    }

    [Fact]
    public void ExitTime_HoldsTheTransition_UntilTheStateHasPlayedThatLong()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var fall = layer.AddState("Fall", null);
        var lie = layer.AddState("Lie", null);
        // There is no condition here, so the exit time alone holds the transition back.
        layer.AddTransition(fall, lie, 0f).ExitTime = 0.5f;
        var animator = Make(controller);

        // Four steps make 0.4 seconds, still short of 0.5.
        for (var i = 0; i < 4; i++)
        {
            animator.Advance(0.1f);
        }

        Assert.Equal("Fall", animator.CurrentState(0).Name);
        // The fifth step lands right at the limit, where float rounding could tip it either way,
        // so a sixth makes the outcome certain without pinning the exact frame.
        animator.Advance(0.1f);
        animator.Advance(0.1f);
        Assert.Equal("Lie", animator.CurrentState(0).Name);
    }

    [Fact]
    public void Deactivating_ResetsStatesAndParameters_ButKeepsLayerWeights()
    {
        var controller = new AnimatorController().AddInt("Run");
        var layer = controller.AddLayer("Base");
        layer.AddState("Stand", null);
        // The fade lasts 0.2 seconds and the test advances 0.1, so the object is switched off in
        // the middle of a transition and the reset has to clear that too.
        layer.AddTransitionFromAny(layer.AddState("Run", null), 0.2f).WhenEquals("Run", 2);
        controller.AddLayer("Running", 0f).AddState("Cycle", null);
        var scene = new Scene("test", new FrameClock(), new PointerInput());
        var obj = scene.Create("Passer");
        var animator = obj.Add(new Animator { Controller = controller });
        scene.Start();

        animator.SetInt("Run", 2);
        animator.SetLayerWeight(1, 0.7f);
        animator.Advance(0.1f);
        obj.IsActive = false;
        obj.IsActive = true;

        Assert.Equal(0, animator.GetInt("Run"));
        Assert.Equal("Stand", animator.CurrentState(0).Name);
        Assert.False(animator.IsInTransition(0));
        // The layer was created with weight 0, so 0.7 shows that the value set at run time
        // survived the reset.
        Assert.Equal(0.7f, animator.GetLayerWeight(1));
    }
}
