using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.Tests.Input;

public class DevicePointerSourceTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private const float Frame = 1f / 60f;

    [Fact]
    public void MouseDrag_GoesDownHoldsAndLifts_WithPositionsFromTheLowerLeft()
    {
        var device = new ScriptedDevice(
            Mouse(100, 900, down: true, pressed: true),
            Mouse(140, 880, down: true),
            Mouse(160, 870, down: false));
        var source = new DevicePointerSource(device);

        var first = source.Read(Screen, Frame);
        var second = source.Read(Screen, Frame);
        var third = source.Read(Screen, Frame);

        Assert.Equal(new PointerState(true, true, false, new Vector2(100, 60)), first);
        Assert.Equal(new PointerState(false, true, false, new Vector2(140, 80)), second);
        Assert.Equal(new PointerState(false, false, true, new Vector2(140, 80)), third);
    }

    [Fact]
    public void ClickShorterThanAFrame_GoesDownThisFrame_AndUpTheNext()
    {
        var device = new ScriptedDevice(Mouse(200, 300, down: false, pressed: true), Mouse(200, 300, down: false), Mouse(200, 300, down: false));
        var source = new DevicePointerSource(device);

        var down = source.Read(Screen, Frame);
        var up = source.Read(Screen, Frame);
        var after = source.Read(Screen, Frame);

        Assert.True(down.WentDown);
        Assert.True(down.IsHeld);
        Assert.False(down.WentUp);
        Assert.Equal(new PointerState(false, false, true, new Vector2(200, 660)), up);
        Assert.Equal(PointerState.Released(new Vector2(200, 660)), after);
    }

    [Fact]
    public void SpaceTapShorterThanAFrame_PutsTheVirtualFingerDownAtTheCentre_ThenLiftsIt()
    {
        var device = new ScriptedDevice(Keys(down: false, pressed: true), Keys(down: false));
        var source = new DevicePointerSource(device);

        var down = source.Read(Screen, Frame);
        var up = source.Read(Screen, Frame);

        Assert.Equal(new PointerState(true, true, false, new Vector2(270, 480), FromKeys: true), down);
        Assert.Equal(new PointerState(false, false, true, new Vector2(270, 480), FromKeys: true), up);
    }

    [Fact]
    public void HeldVirtualFinger_SlidesSideways_AndStopsAtTheWindowEdge()
    {
        // Full tilt right for a second at 0.75 widths per second: 405 px from the centre, capped at the edge.
        var frames = new List<DeviceSample> { Keys(down: true, pressed: true) };
        frames.AddRange(Enumerable.Repeat(Keys(down: true, slide: 1f), 60));
        frames.Add(Keys(down: true, slide: -0.5f));
        var source = new DevicePointerSource(new ScriptedDevice([.. frames]));

        var start = source.Read(Screen, Frame);
        PointerState last = default;
        for (var i = 0; i < 60; i++)
        {
            last = source.Read(Screen, Frame);
        }

        var back = source.Read(Screen, Frame);

        Assert.Equal(270f, start.Position.X);
        Assert.Equal(540f, last.Position.X, 3);
        Assert.True(last.IsHeld);
        Assert.Equal(540f - (0.5f * 0.75f * 540f * Frame), back.Position.X, 3);
        Assert.Equal(480f, back.Position.Y);
    }

    [Fact]
    public void MouseReleasedWhileSpaceIsHeld_LiftsFirst_ThenTheFingerGoesDownNextFrame()
    {
        var device = new ScriptedDevice(
            Mouse(10, 10, down: true, pressed: true) with { FingerKeyDown = true },
            Mouse(10, 10, down: false) with { FingerKeyDown = true },
            Mouse(10, 10, down: false) with { FingerKeyDown = true });
        var source = new DevicePointerSource(device);

        var states = new[] { source.Read(Screen, Frame), source.Read(Screen, Frame), source.Read(Screen, Frame) };

        Assert.Equal([true, false, true], states.Select(s => s.WentDown));
        Assert.Equal([false, true, false], states.Select(s => s.WentUp));
        Assert.Equal(new Vector2(270, 480), states[2].Position);
    }

    [Fact]
    public void NothingPressed_ReportsReleased_AtTheHoveringMouse()
    {
        var source = new DevicePointerSource(new ScriptedDevice(Mouse(50, 100, down: false)));

        Assert.Equal(PointerState.Released(new Vector2(50, 860)), source.Read(Screen, Frame));
    }

    [Fact]
    public void Touch_IsUsedWhenTheMouseIsUp()
    {
        var touch = new DeviceSample(new Vector2(5, 5), false, false, 1, new Vector2(300, 100), false, false, 0f);
        var source = new DevicePointerSource(new ScriptedDevice(touch, touch with { TouchCount = 0 }));

        var down = source.Read(Screen, Frame);
        var up = source.Read(Screen, Frame);

        Assert.Equal(new PointerState(true, true, false, new Vector2(300, 860)), down);
        Assert.True(up.WentUp);
    }

    [Fact]
    public void MenuKeys_PassThroughAsCommands_GatheredUntilRead_AndTheMouseIsNoKeyFinger()
    {
        var device = new ScriptedDevice(
            Mouse(10, 10, down: true, pressed: true) with { Commands = InputCommands.Pause },
            Mouse(10, 10, down: true) with { Commands = InputCommands.Down },
            Mouse(10, 10, down: true));
        var source = new DevicePointerSource(device);

        var first = source.Read(Screen, Frame);
        source.Read(Screen, Frame);
        var gathered = source.ReadCommands();
        source.Read(Screen, Frame);

        Assert.False(first.FromKeys);
        Assert.Equal(InputCommands.Pause | InputCommands.Down, gathered);
        Assert.Equal(InputCommands.None, source.ReadCommands());
    }

    private static DeviceSample Mouse(float x, float y, bool down, bool pressed = false) =>
        new(new Vector2(x, y), down, pressed, 0, Vector2.Zero, false, false, 0f);

    private static DeviceSample Keys(bool down, bool pressed = false, float slide = 0f) =>
        new(new Vector2(1, 1), false, false, 0, Vector2.Zero, down, pressed, slide);

    private sealed class ScriptedDevice(params DeviceSample[] samples) : IInputDevice
    {
        private int next;

        public DeviceSample Sample() => samples[Math.Min(next++, samples.Length - 1)];
    }
}
