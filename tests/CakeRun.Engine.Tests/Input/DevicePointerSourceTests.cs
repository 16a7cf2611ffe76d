/*
 * Checks how DevicePointerSource turns raw device samples into a single pointer, fed by mouse,
 * touch or a virtual finger moved by keys. A ScriptedDevice hands out one prepared sample for each
 * Read, so a test's list of samples is its timeline, one frame per entry. Device positions count Y
 * from the top and pointer positions from the bottom. The source keeps state between reads, such
 * as who holds the pointer and where the aim mark is, so the order of reads matters.
 */
using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.Tests.Input;

public class DevicePointerSourceTests
{
    /// <summary>
    /// With a height of 960, a device Y of 900 becomes a pointer Y of 60. The centre, where the
    /// virtual finger goes down, is (270, 480).
    /// </summary>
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
        // The lift is reported at the last held position, (140, 80), not at (160, 90), where the
        // mouse was when the button was found up.
        Assert.Equal(new PointerState(false, false, true, new Vector2(140, 80)), third);
    }

    [Fact]
    public void ClickShorterThanAFrame_GoesDownThisFrame_AndUpTheNext()
    {
        // The button is up again by the time of the sample, and only the pressed flag tells of the
        // click. The source has to report it as held for one frame, or the click would be lost.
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
        // The lift keeps FromKeys, so a reader can tell that this release came from the keyboard
        // too.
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

        // The press frame has no slide, so the finger starts exactly at the centre.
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
        // One frame at half tilt is 0.5 × 0.75 × 540 / 60 = 3.375 px. The finger leaves the edge
        // at once, so the distance slid against the edge is not stored up.
        Assert.Equal(540f - (0.5f * 0.75f * 540f * Frame), back.Position.X, 3);
        Assert.Equal(480f, back.Position.Y);
    }

    [Fact]
    public void MouseReleasedWhileSpaceIsHeld_LiftsFirst_ThenTheFingerGoesDownNextFrame()
    {
        // Space is down from the first frame, but the mouse holds the pointer until it lifts.
        // Frame two reports only that lift and frame three the new press, so a reader never sees a
        // jump from one finger to the other without a release between.
        var device = new ScriptedDevice(
            Mouse(10, 10, down: true, pressed: true) with { FingerKeyDown = true },
            Mouse(10, 10, down: false) with { FingerKeyDown = true },
            Mouse(10, 10, down: false) with { FingerKeyDown = true });
        var source = new DevicePointerSource(device);

        var states = new[] { source.Read(Screen, Frame), source.Read(Screen, Frame), source.Read(Screen, Frame) };

        Assert.Equal([true, false, true], states.Select(s => s.WentDown));
        Assert.Equal([false, true, false], states.Select(s => s.WentUp));
        // The new press is at the centre, not at the mouse, which shows that it belongs to the
        // key.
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
        // The mouse stands at (5, 5) with its button up, so the position must come from the touch:
        // X 300, and Y 960 − 100 = 860.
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
        // Two reads have passed since the start, and both of their commands must be here. Reading
        // them also empties the store, which is why the later call gives None.
        var gathered = source.ReadCommands();
        source.Read(Screen, Frame);

        Assert.False(first.FromKeys);
        Assert.Equal(InputCommands.Pause | InputCommands.Down, gathered);
        Assert.Equal(InputCommands.None, source.ReadCommands());
    }

    [Fact]
    public void Aiming_ArrowsMoveTheMarkInTwoDimensions_AndSpacePressesHoldsAndReleasesAtIt()
    {
        // 0.8 × 540 px per second at full tilt: half a second right and up is 216 px each way from the centre.
        var frames = new List<DeviceSample>();
        frames.AddRange(Enumerable.Repeat(Keys(down: false, slide: 1f, rise: 1f), 30));
        frames.Add(Keys(down: true, pressed: true));
        frames.AddRange(Enumerable.Repeat(Keys(down: true, slide: -1f), 15));
        frames.Add(Keys(down: false));
        var source = new DevicePointerSource(new ScriptedDevice([.. frames]));
        // Without a request the arrows only slide a pressed finger. The request has to come before
        // the reads for them to move the mark.
        source.Aim.Request();

        var moved = ReadMany(source, 30);
        var markAfterMove = source.Aim.Position;
        var down = source.Read(Screen, Frame);
        var dragged = ReadMany(source, 15);
        var up = source.Read(Screen, Frame);

        var afterMove = new Vector2(270f + 216f, 480f + 216f);
        // Moving the mark presses nothing; only Space does that.
        Assert.All(moved, s => Assert.False(s.IsHeld));
        Assert.Equal(afterMove.X, markAfterMove.X, 2);
        Assert.Equal(afterMove.Y, markAfterMove.Y, 2);
        Assert.True(down.WentDown && down.FromKeys);
        Assert.Equal(afterMove.X, down.Position.X, 2);
        Assert.Equal(afterMove.Y, down.Position.Y, 2);
        Assert.True(dragged[^1].IsHeld);
        // Fifteen frames to the left at 432 px per second is 108 px. The held finger moves at the
        // mark's speed, not at the slower rate used outside aiming.
        Assert.Equal(afterMove.X - 108f, dragged[^1].Position.X, 2);
        Assert.Equal(new PointerState(false, false, true, dragged[^1].Position, FromKeys: true), up);
        Assert.Equal(up.Position, source.Aim.Position);
    }

    [Theory]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(1f, -1f, 540f, 0f)]
    public void Aiming_MarkStopsAtTheWindowEdges(float slide, float rise, float x, float y)
    {
        // The single sample repeats for all 240 reads. Four seconds at 432 px per second would be
        // 1728 px, far past any edge from the centre.
        var source = new DevicePointerSource(new ScriptedDevice(Keys(down: false, slide: slide, rise: rise)));
        source.Aim.Request();

        ReadMany(source, 240);

        Assert.Equal(new Vector2(x, y), source.Aim.Position);
    }

    [Fact]
    public void Aiming_MarkHidesWhileAMouseOrTouchIsUsed_AndShowsOnAKey()
    {
        // Keeps the mouse in place in the frames built from it, so only a changed MousePosition
        // counts as use of the mouse.
        var hover = Mouse(50, 50, down: false);
        var source = new DevicePointerSource(new ScriptedDevice(
            hover with { Rise = 1f },
            hover,
            hover with { MousePosition = new Vector2(80, 60) },
            hover with { MousePosition = new Vector2(80, 60) },
            hover with { MousePosition = new Vector2(80, 60), Slide = 1f },
            hover with { MousePosition = new Vector2(80, 60), TouchCount = 1 },
            hover with { MousePosition = new Vector2(80, 60), Slide = 1f }));
        source.Aim.Request();

        var shown = new List<bool>();
        for (var i = 0; i < 7; i++)
        {
            source.Read(Screen, Frame);
            // Frame four has neither movement nor key, and the mark stays hidden until the slide
            // in frame five. The touch in frame six hides it again, and the slide in frame seven
            // brings it back.
            shown.Add(source.Aim.Shown);
        }

        // The second frame's mouse only stands where the first left it; the third moves it.
        Assert.Equal([true, true, false, false, true, false, true], shown);
    }

    [Fact]
    public void AimEnded_TheFingerSlidesSideways_AtTheCentreAgain_AndAFreshAimStartsInTheMiddle()
    {
        var source = new DevicePointerSource(new ScriptedDevice(
            Keys(down: false, rise: 1f),
            Keys(down: true, pressed: true, rise: 1f),
            Keys(down: false)));
        source.Aim.Request();
        source.Read(Screen, Frame);
        // Ends the aim after one frame in which the mark rose 7.2 px, so a position carried over
        // would show in the checks below.
        source.Aim.Release();

        var down = source.Read(Screen, Frame);
        var shownAfterEnd = source.Aim.Shown;
        source.Read(Screen, Frame);
        source.Aim.Request();
        source.Read(Screen, Frame);

        // The press still holds the up arrow, yet Y stays at 480: outside aiming the finger moves
        // only sideways.
        Assert.Equal(new Vector2(270, 480), down.Position);
        Assert.False(shownAfterEnd);
        // The script has run out, so this read repeats the last sample, with no key held. The mark
        // is at the centre and not at the 487.2 where the first aim left it.
        Assert.Equal(new Vector2(270, 480), source.Aim.Position);
    }

    [Fact]
    public void AimRequests_AreCounted_SoOneAskerEndingLeavesTheOtherAiming()
    {
        var aim = new AimMark();
        aim.Request();
        aim.Request();
        // One release against two requests leaves one asker, so aiming goes on until the second
        // release.
        aim.Release();

        Assert.True(aim.IsRequested);
        aim.Release();
        Assert.False(aim.IsRequested);
    }

    /// <summary>
    /// Uses up as many scripted samples as there are frames and keeps each state, so a test can
    /// check the whole stretch or just its end.
    /// </summary>
    private static List<PointerState> ReadMany(DevicePointerSource source, int frames)
    {
        var states = new List<PointerState>(frames);
        for (var i = 0; i < frames; i++)
        {
            states.Add(source.Read(Screen, Frame));
        }

        return states;
    }

    /// <summary>
    /// Takes Y from the top, as the device gives it; the expected pointer positions are the flipped
    /// ones.
    /// </summary>
    private static DeviceSample Mouse(float x, float y, bool down, bool pressed = false) =>
        new(new Vector2(x, y), down, pressed, 0, Vector2.Zero, false, false, 0f);

    /// <summary>
    /// The mouse rests at (1, 1) in each of these samples, so it never seems to move, and a pointer
    /// found elsewhere can't have come from it.
    /// </summary>
    private static DeviceSample Keys(bool down, bool pressed = false, float slide = 0f, float rise = 0f) =>
        new(new Vector2(1, 1), false, false, 0, Vector2.Zero, down, pressed, slide, Rise: rise);

    private sealed class ScriptedDevice(params DeviceSample[] samples) : IInputDevice
    {
        private int next;

        /// <summary>
        /// Repeats the last sample once the script runs out, so a test may read more frames than it
        /// lists. At least one sample is needed: with none the index would be −1 and the read would
        /// throw.
        /// </summary>
        public DeviceSample Sample() => samples[Math.Min(next++, samples.Length - 1)];
    }
}
