/*
 * Checks how an animator's layers combine into one pose. Clips set fixed pitches on a small rig,
 * the animator is advanced by hand, and ThighPitch reads the blended angle back. Layers are
 * applied in the order they were added, each over the pose below it according to its weight. The
 * last test runs the same machinery with real clips and watches for allocations.
 */
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using static CakeRun.Engine.Tests.Animation.AnimatorFixture;

namespace CakeRun.Engine.Tests.Animation;

public sealed class AnimatorLayerTests
{
    /// <summary>
    /// The upper layer, index 1, starts at weight 0, so it has no effect until a test raises it.
    /// Passing null gives it a state without a clip.
    /// </summary>
    private static Animator TwoLayers(IAnimationClip? upper)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Idle", new PitchClip(Limb.LeftThigh, 10f));
        controller.AddLayer("Running", 0f).AddState("Run", upper);
        return Make(controller, withRig: true);
    }

    /// <summary>
    /// Half weight gives 10 + 0.5 * (60 - 10) = 35. A weight of 3 is stored as 1, so it cannot push
    /// the pose past 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 35f)]
    [InlineData(1f, 60f)]
    [InlineData(3f, 60f)]
    public void LayerWeight_BlendsTheUpperPose_OverTheBase(float weight, float expectedPitch)
    {
        var animator = TwoLayers(new PitchClip(Limb.LeftThigh, 60f));

        animator.SetLayerWeight(1, weight);
        animator.Advance(0.02f);

        Assert.Equal(Math.Clamp(weight, 0f, 1f), animator.GetLayerWeight(1));
        Assert.Equal(expectedPitch, ThighPitch(animator), 1);
    }

    [Fact]
    public void LayerWeight_LeavesLimbsTheLayerDoesNotPose()
    {
        // The upper clip poses only the shin, so even at full weight the thigh keeps the base
        // layer's 10 degrees.
        var animator = TwoLayers(new PitchClip(Limb.LeftShin, 40f));

        animator.SetLayerWeight(1, 1f);
        animator.Advance(0.02f);

        Assert.Equal(10f, ThighPitch(animator), 1);
    }

    /// <summary>
    /// With two layers the valid indices are 0 and 1, so these are the nearest wrong ones on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void LayerWeight_OutsideTheLayers_Throws(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TwoLayers(null).SetLayerWeight(index, 1f));

    [Fact]
    public void CrossFade_IntoAStateThatLeavesALimb_LetsTheLowerPoseBack()
    {
        var controller = new AnimatorController().AddBool("FallDown");
        controller.AddLayer("Base").AddState("Idle", new PitchClip(Limb.LeftThigh, 10f));
        var upper = controller.AddLayer("Upper");
        var kick = upper.AddState("Kick", new PitchClip(Limb.LeftThigh, 90f));
        // Rest has no clip, so fading into it fades the kick out and uncovers the layer below.
        // Halfway through the 0.5 seconds the thigh is midway between 90 and 10, at 50, and at the
        // end it is back at 10.
        upper.AddTransition(kick, upper.AddState("Rest", null), 0.5f).WhenTrue("FallDown");
        var animator = Make(controller, withRig: true);

        animator.SetBool("FallDown", true);
        animator.Advance(0.25f);
        Assert.Equal(50f, ThighPitch(animator), 1);
        animator.Advance(0.25f);
        Assert.Equal(10f, ThighPitch(animator), 1);
    }

    [Fact]
    public void Advance_WithClipsAndFades_AllocatesNothing()
    {
        var controller = new AnimatorController().AddBool("polsat");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new BreathingClip());
        var crawl = layer.AddState("Crawl", new CrawlClip());
        layer.AddTransition(idle, crawl, 0.3f).WhenTrue("polsat");
        layer.AddTransition(crawl, idle, 0.3f).WhenFalse("polsat");
        controller.AddLayer("Running", 0.5f).AddState("Run", GaitClip.Run());
        var animator = Make(controller, withRig: true);
        var id = Animator.ParameterId("polsat");
        void Play()
        {
            for (var i = 0; i < 600; i++)
            {
                // The flag flips every 60 frames, about 0.96 seconds, which is longer than the 0.3
                // second fades, so each crossfade runs to its end before the next begins.
                animator.SetBool(id, i % 120 < 60);
                animator.SetLayerWeight(1, (i % 100) / 100f);
                animator.Advance(0.016f);
            }
        }

        // Every transition once before measuring, so first-use work of the runtime is not counted.
        Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
