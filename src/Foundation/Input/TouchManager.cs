/*
 * Turns the pointer's state into events, taking at most one branch per frame: press, hold or
 * release, tested in that order. A press notifies observers and records the position; each held
 * frame passes the movement since the recorded position to both axis trackers, which decide when
 * gestures begin, reverse or end. A release notifies the touch-end observers, then closes any
 * gesture still open. Both axes share one pixel scale taken from the screen width.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>
/// Reads the primary pointer in its own per-frame hook, whatever scene state is on top, and raises the touch events.
/// The two axes are tracked independently, each by its own <see cref="TouchAxis{TBegin, TCurrent, TEnd}"/>; 0.2 s of
/// stillness ends a gesture.
/// </summary>
public sealed class TouchManager : AbstractService<ITouchManager>, ITouchManager, IFrameHook
{
    [Inject]
    private readonly PointerInput pointer = null!;

    [Inject(Optional = true)]
    private readonly IUiHitTest? ui = null;

    /// <summary>
    /// Reciprocal of the screen width, used for both axes: at a width of 1000, moving 50 pixels in
    /// a frame reports 0.05.
    /// </summary>
    private float coefficient__OnePixel;
    private float measuredWidth;
    private Vector2 lastPos;
    private float pauseMaxTime = 0.2f;
    private readonly TouchAxis<IOnTouchBeginHorizontal, IOnTouchCurrentHorizontal, IOnTouchEndHorizontal> horizontal;
    private readonly TouchAxis<IOnTouchBeginVertical, IOnTouchCurrentVertical, IOnTouchEndVertical> vertical;

    /// <summary>
    /// Property initialisers run before this body, so the lists handed to the trackers already
    /// exist.
    /// </summary>
    public TouchManager()
    {
        horizontal = new(
            OnTouchBeginHorizontal, OnTouchCurrentHorizontal, OnTouchEndHorizontal,
            static (o, toRight) => o.Do(toRight), static (o, amount) => o.Do(amount), static o => o.Do());
        vertical = new(
            OnTouchBeginVertical, OnTouchCurrentVertical, OnTouchEndVertical,
            static (o, toTop) => o.Do(toTop), static (o, amount) => o.Do(amount), static o => o.Do());
    }

    public ObserverList<IOnTouchBegin> OnTouchBegin { get; } = new();

    public ObserverList<IOnTouchCurrent> OnTouchCurrent { get; } = new();

    public ObserverList<IOnTouchEnd> OnTouchEnd { get; } = new();

    public ObserverList<IOnTouchBeginHorizontal> OnTouchBeginHorizontal { get; } = new();

    public ObserverList<IOnTouchCurrentHorizontal> OnTouchCurrentHorizontal { get; } = new();

    public ObserverList<IOnTouchEndHorizontal> OnTouchEndHorizontal { get; } = new();

    public ObserverList<IOnTouchBeginVertical> OnTouchBeginVertical { get; } = new();

    public ObserverList<IOnTouchCurrentVertical> OnTouchCurrentVertical { get; } = new();

    public ObserverList<IOnTouchEndVertical> OnTouchEndVertical { get; } = new();

    /// <summary>Seconds of stillness along an axis that end its gesture.</summary>
    public float PauseMaxTime
    {
        get => pauseMaxTime;
        // Passed to the trackers on each held frame, so a change also affects a gesture in
        // progress.
        set => pauseMaxTime = value;
    }

    protected override void OnFirstFrame() => MeasureScreen();

    void IFrameHook.OnFrame()
    {
        // A desktop window can be resized mid-level; a phone screen never changes, so this is free there.
        if (pointer.ScreenSize.X != measuredWidth)
        {
            MeasureScreen();
        }

        var state = pointer.Current;
        if (state.WentDown)
        {
            // Without a hit test service, presses are reported as not on the user interface.
            var isUI = ui?.IsPointerOverUi(state.Position) ?? false;
            foreach (var observer in OnTouchBegin.Enumerate())
            {
                observer.Do(state.Position, isUI);
            }

            lastPos = state.Position;
        }
        else if (state.IsHeld)
        {
            foreach (var observer in OnTouchCurrent.Enumerate())
            {
                observer.Do(state.Position);
            }

            // Runs on still frames too, since the trackers add up the pause from them. lastPos
            // moves only after both calls, because each delta is measured from it.
            horizontal.Track(state.Position.X - lastPos.X, coefficient__OnePixel, Clock.DeltaTime, pauseMaxTime);
            vertical.Track(state.Position.Y - lastPos.Y, coefficient__OnePixel, Clock.DeltaTime, pauseMaxTime);
            lastPos = state.Position;
        }
        else if (state.WentUp)
        {
            foreach (var observer in OnTouchEnd.Enumerate())
            {
                observer.Do(state.Position);
            }

            // Lifting the finger ends open gestures at once, without waiting for the pause; an
            // axis with none raises nothing.
            horizontal.End();
            vertical.End();
        }
    }

    private void MeasureScreen()
    {
        measuredWidth = pointer.ScreenSize.X;
        // A width of zero gives a scale of 0, so amounts report as 0 instead of dividing by zero.
        coefficient__OnePixel = measuredWidth > 0f ? 1f / measuredWidth : 0f;
    }
}
