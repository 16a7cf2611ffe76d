/*
 * Plays tweens of a kind defined here, OffsetTween, which gives the runner only a way to read and
 * to write a panel's offset. xUnit makes a new runner and panel for each test. The linear default
 * ease keeps the expected midpoints plain averages.
 */
using System.Numerics;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class CustomTargetTweenTests
{
    private readonly TweenRunner runner = new() { DefaultEase = Ease.Linear };
    private readonly Panel panel = new() { Offset = new Vector2(0f, 100f) };

    [Fact]
    public void FromTween_PlacesTheTargetAtOnce_AndHoldsItThroughTheDelay()
    {
        // With both ends given, the start value is written at once, before any step. After the 0.5
        // s delay, half of the 1 s move from 400 to 100 gives 250.
        runner.Play<OffsetTween, Panel, Vector2>(panel, new Vector2(0f, 400f), new Vector2(0f, 100f), 1f).WithDelay(0.5f);
        Assert.Equal(new Vector2(0f, 400f), panel.Offset);

        runner.Run(0.5f);
        Assert.Equal(new Vector2(0f, 400f), panel.Offset);

        runner.Run(0.5f);
        Assert.Equal(new Vector2(0f, 250f), panel.Offset);
        runner.Run(0.5f);
        Assert.Equal(new Vector2(0f, 100f), panel.Offset);
    }

    [Fact]
    public void ToTween_StartsFromThePresentValue_AndIsStoppedThroughItsTarget()
    {
        // Without a start value the tween begins at the panel's own offset: X goes from 0 to 50,
        // so it is 25 at half time.
        var tween = runner.Play<OffsetTween, Panel, Vector2>(panel, new Vector2(50f, 100f), 1f);
        runner.Run(0.5f);
        Assert.Equal(new Vector2(25f, 100f), panel.Offset);

        Assert.Equal(1, runner.StopTarget(panel));
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void RotationValues_TurnTheShorterWay_InValueTweensToo()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0f);
        // The short way to 350° is a turn of -10°, so halfway lies at -5°, not at 175°.
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 350f * MathF.PI / 180f);
        runner.Value(() => rotation, v => rotation = v, to, 1f);

        runner.Run(0.5f);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -5f * MathF.PI / 180f);
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, rotation)) > 0.99999f, $"{rotation}");
    }

    private sealed class Panel
    {
        public Vector2 Offset { get; set; }
    }

    // What a new tween kind takes: one small class, no closures.
    private sealed class OffsetTween : TargetTween<Panel, Vector2>
    {
        protected override Vector2 Read(Panel target) => target.Offset;

        protected override void Write(Panel target, Vector2 value) => target.Offset = value;
    }
}
