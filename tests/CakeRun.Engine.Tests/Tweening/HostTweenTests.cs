/*
 * Checks that the headless host owns one tween runner and steps it with its frames. The runner is
 * taken from the application scope, tweens are started on it directly, and only the host moves
 * time on. The frame time of 0.125 s is exact in binary, so frame counts turn into exact seconds.
 */
using System.Collections;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class HostTweenTests
{
    [Fact]
    public void Runtime_HasOneRunner_BoundInTheApplicationScope()
    {
        var host = new HeadlessHost(new SceneList([]));

        var bound = host.Runtime.AppScope.Resolve<TweenRunner>();
        Assert.Same(host.Runtime.Tweens, bound);
    }

    [Fact]
    public void FrameStep_AdvancesTweensByTheScaledFrameTime()
    {
        var host = new HeadlessHost(new SceneList([]), frameTime: 0.125f);
        var tweens = host.Runtime.AppScope.Resolve<TweenRunner>();
        var transform = new SceneObject("text").Transform;
        tweens.MoveLocalYTo(transform, 2f, 1f).WithEase(Ease.Linear);

        host.Step(4);
        Assert.Equal(1f, transform.LocalPosition.Y, 5);

        host.Runtime.Clock.TimeScale = 0.5f;
        // The first four frames gave 0.5 s, half of the way to 2. At scale 0.5 the next four add
        // only 0.25 s, hence 1.5.
        host.Step(4);
        Assert.Equal(1.5f, transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void Routine_WaitingOnATweenTask_GoesOnWhenTheFadeEnds()
    {
        var host = new HeadlessHost(new SceneList([]), frameTime: 0.125f);
        var tweens = host.Runtime.AppScope.Resolve<TweenRunner>();
        var material = new CakeRun.Engine.Rendering.Material("screen", CakeRun.Engine.Rendering.Color.Black.WithAlpha(0f));
        var loadedAt = -1L;

        IEnumerator Load()
        {
            yield return tweens.FadeTo(material, 1f, 1f).AsTask();
            // Records the host's frame count at the moment the routine goes on, not when the fade
            // ends.
            loadedAt = host.FramesRun;
        }

        host.Runtime.LoadingRoutines.Start(Load());
        host.RunFor(2f);

        Assert.Equal(1f, material.Color.A);

        // The fade ends in frame 8's tween step; the routine sees it in the next frame's routine step.
        Assert.Equal(8, loadedAt);
    }
}
