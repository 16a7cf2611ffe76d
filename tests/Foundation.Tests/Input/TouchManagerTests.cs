/*
 * Drives the touch manager with a scripted pointer and compares the events it raises, in order,
 * with an expected list. TouchWorld hosts a 1080 by 1920 screen and one scene with the manager and
 * a TouchJournal, which observes the nine touch streams and adds a line of text for each event. A
 * test first queues the pointer script, then steps the host enough frames to play it, and then
 * reads the journal. Lines starting with "h" or "v" are horizontal or vertical gestures; the
 * others are the touch itself.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;

namespace Foundation.Tests.Input;

public sealed class TouchManagerTests
{
    /// <summary>
    /// Seconds per host step, so a wait of 3 * Frame spans three steps.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void Tap_WithoutMovement_RaisesBeginCurrentsAndEnd_AndNoGestures()
    {
        var world = new TouchWorld();
        world.Pointer.Down(500, 900).Wait(3 * Frame).Up();
        world.Host.Step(6);

        Assert.Equal(["begin 500,900 ui=False", "current", "current", "current", "end"], world.Journal);
    }

    [Fact]
    public void DownFrame_RaisesNoGesture_EvenWhenThePositionJumped()
    {
        var world = new TouchWorld();
        // The second press lands 890 by 1490 pixels from the first. If the earlier position were
        // carried over, that jump would show up as a movement.
        world.Pointer.Down(10, 10).Wait(Frame).Up().Wait(Frame).Down(900, 1500).Wait(Frame);
        world.Host.Step(5);

        Assert.DoesNotContain(world.Journal, e => e.StartsWith('h') || e.StartsWith('v'));
    }

    /// <summary>
    /// Both axes are divided by 1080: 54 / 1080 = 0.05. Dividing the vertical move by the height of
    /// 1920 would give about 0.0281 instead.
    /// </summary>
    [Fact]
    public void FiftyFourPixelsOn1080_IsMinusFiveHundredthsLeft_AndFiveHundredthsUp()
    {
        var world = new TouchWorld();
        world.Pointer.Down(540, 960).Move(-54, 0).Move(0, 54);
        world.Host.Step(3);

        Assert.Equal(["begin 540,960 ui=False", "current", "h begin right=False", "h -0.05", "current", "v begin up=True", "v 0.05"], world.Journal);
    }

    [Fact]
    public void Stillness_EndsTheGestureAfterTwoTenths_AndTheNextMovementBeginsAnew()
    {
        var world = new TouchWorld();
        // The pause of 0.25 s exceeds the 0.2 s limit, so the second move has to open a new
        // gesture. Each move is 30 / 1080, which the journal rounds to 0.0278.
        world.Pointer.Down(100, 100).Move(30, 0).Wait(0.25f).Move(30, 0);
        world.Host.Step(16);

        var horizontal = world.Journal.Where(e => e.StartsWith("h ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["h begin right=True", "h 0.0278", "h end", "h begin right=True", "h 0.0278"], horizontal);

        // Ten still frames of 0.02 s make 0.2 s; summed in single precision they fall a hair short, so the end may take an eleventh.
        var firstMove = world.Journal.IndexOf("h 0.0278");
        var end = world.Journal.IndexOf("h end");
        // In a frame, "current" comes before the gesture lines, so the moving frame's own
        // "current" lies before firstMove. The count therefore covers only the still frames,
        // including the one that ends the gesture.
        Assert.InRange(world.Journal.Skip(firstMove).Take(end - firstMove).Count(e => e == "current"), 10, 11);
    }

    [Fact]
    public void Reversal_EndsAndBeginsInTheSameFrame_ThenReportsTheNegativeMove()
    {
        var world = new TouchWorld();
        world.Pointer.Down(500, 500).Move(108, 0).Move(-108, 0);
        world.Host.Step(3);

        // Skips everything up to and including the first move's 108 / 1080 = 0.1, leaving just the
        // lines of the reversing frame.
        var last = world.Journal.SkipWhile(e => e != "h 0.1").Skip(1).ToList();
        Assert.Equal(["current", "h end", "h begin right=False", "h -0.1"], last);
    }

    [Fact]
    public void Diagonal_RaisesBothStreamsHorizontalFirst_AndReleaseEndsTouchThenHorizontalThenVertical()
    {
        var world = new TouchWorld();
        // Y grows upwards, so +54 on both axes means right and up. The release frame brings no
        // further "current", only the three ends.
        world.Pointer.Down(500, 500).Move(54, 54).Up();
        world.Host.Step(3);

        Assert.Equal(
            ["begin 500,500 ui=False", "current", "h begin right=True", "h 0.05", "v begin up=True", "v 0.05", "end", "h end", "v end"],
            world.Journal);
    }

    [Fact]
    public void TouchBegin_ReportsWhetherItLandedOnTheUserInterface()
    {
        var world = new TouchWorld(new TopHalfIsUi());
        world.Pointer.Tap(100, 1500).Tap(100, 100);
        world.Host.Step(10);

        Assert.Equal(["begin 100,1500 ui=True", "begin 100,100 ui=False"], world.Journal.Where(e => e.StartsWith("begin", StringComparison.Ordinal)));
    }

    private sealed class TopHalfIsUi : IUiHitTest
    {
        /// <summary>
        /// 960 is half the screen height; a point exactly on the middle line isn't counted as
        /// interface.
        /// </summary>
        public bool IsPointerOverUi(Vector2 screenPosition) => screenPosition.Y > 960;
    }

    private sealed class TouchWorld
    {
        public TouchWorld(IUiHitTest? ui = null)
        {
            Host = new HeadlessHost(
                new SceneList([SceneDefinition.FromDelegate("Touch", scene =>
                {
                    if (ui is not null)
                    {
                        // Without a hit test nothing is bound, and the tests that pass none expect
                        // ui=False.
                        scene.Scope.Bind(ui);
                    }

                    scene.Create("Touch").Add(new TouchManager());
                    scene.Create("Journal").Add(new TouchJournal(Journal));
                })]),
                Frame,
                new Vector2(1080, 1920));
            Host.Runtime.LoadScene(0);
        }

        public HeadlessHost Host { get; }

        public ScriptedPointer Pointer => Host.Pointer;

        /// <summary>
        /// The initializer runs before the constructor body, so the list already exists when the
        /// scene delegate passes it to the journal.
        /// </summary>
        public List<string> Journal { get; } = [];
    }

    private sealed class TouchJournal(List<string> journal) : AbstractBehaviour,
        IOnTouchBegin, IOnTouchCurrent, IOnTouchEnd,
        IOnTouchBeginHorizontal, IOnTouchCurrentHorizontal, IOnTouchEndHorizontal,
        IOnTouchBeginVertical, IOnTouchCurrentVertical, IOnTouchEndVertical
    {
        /// <summary>
        /// Filled by injection, which must have happened before OnEnabled reads it.
        /// </summary>
        [Inject]
        private readonly ITouchManager touch = null!;

        public void Do(Vector2 screenPoint, bool isUI) => journal.Add($"begin {screenPoint.X},{screenPoint.Y} ui={isUI}");

        /// <summary>
        /// Implemented explicitly because several interfaces declare Do with the same parameters;
        /// an implicit method would serve them all and the journal couldn't tell them apart.
        /// </summary>
        void IOnTouchCurrent.Do(Vector2 screenPoint) => journal.Add("current");

        void IOnTouchEnd.Do(Vector2 screenPoint) => journal.Add("end");

        void IOnTouchBeginHorizontal.Do(bool isToRight) => journal.Add($"h begin right={isToRight}");

        /// <summary>
        /// Rounding to four decimals hides single-precision noise, so the expected strings can be
        /// exact.
        /// </summary>
        void IOnTouchCurrentHorizontal.Do(float CoefficientMove) => journal.Add($"h {Math.Round(CoefficientMove, 4)}");

        void IOnTouchEndHorizontal.Do() => journal.Add("h end");

        void IOnTouchBeginVertical.Do(bool isToTop) => journal.Add($"v begin up={isToTop}");

        void IOnTouchCurrentVertical.Do(float CoefficientMove) => journal.Add($"v {Math.Round(CoefficientMove, 4)}");

        void IOnTouchEndVertical.Do() => journal.Add("v end");

        protected override void OnEnabled()
        {
            base.OnEnabled();
            Observe<IOnTouchBegin>(touch.OnTouchBegin);
            Observe<IOnTouchCurrent>(touch.OnTouchCurrent);
            Observe<IOnTouchEnd>(touch.OnTouchEnd);
            Observe<IOnTouchBeginHorizontal>(touch.OnTouchBeginHorizontal);
            Observe<IOnTouchCurrentHorizontal>(touch.OnTouchCurrentHorizontal);
            Observe<IOnTouchEndHorizontal>(touch.OnTouchEndHorizontal);
            Observe<IOnTouchBeginVertical>(touch.OnTouchBeginVertical);
            Observe<IOnTouchCurrentVertical>(touch.OnTouchCurrentVertical);
            Observe<IOnTouchEndVertical>(touch.OnTouchEndVertical);
        }
    }
}
