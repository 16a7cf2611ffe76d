using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>
/// Reads the primary pointer in its own per-frame hook, whatever scene state is on top, and raises the touch events.
/// The two axes are tracked independently: any movement beyond a hair's width along an axis starts or continues a
/// gesture on it, a reversal ends it and starts one the other way at once, and 0.2 s of stillness ends it.
/// </summary>
public sealed class TouchManager : AbstractService<ITouchManager>, ITouchManager, IFrameHook
{
    private const float MoveTolerance = 0.0001f;

    [Inject]
    private readonly PointerInput pointer = null!;

    [Inject(Optional = true)]
    private readonly IUiHitTest? ui = null;

    private float coefficient__OnePixel;
    private float measuredWidth;
    private Vector2 lastPos;
    private bool isHorizontal;
    private bool isVertical;
    private bool isHorizontalToRight;
    private bool isVerticalToTop;
    private float pauseHorizontalTime;
    private float pauseVerticalTime;
    private float pauseMaxTime = 0.2f;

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

            TrackHorizontal(state.Position.X - lastPos.X);
            TrackVertical(state.Position.Y - lastPos.Y);
            lastPos = state.Position;
        }
        else if (state.WentUp)
        {
            foreach (var observer in OnTouchEnd.Enumerate())
            {
                observer.Do(state.Position);
            }

            if (isHorizontal)
            {
                EndHorizontal();
            }

            if (isVertical)
            {
                EndVertical();
            }
        }
    }

    private void MeasureScreen()
    {
        measuredWidth = pointer.ScreenSize.X;
        coefficient__OnePixel = measuredWidth > 0f ? 1f / measuredWidth : 0f;
    }

    private void TrackHorizontal(float dx)
    {
        if (!Matt.Identical_float(dx, 0f, MoveTolerance))
        {
            var right = dx > 0f;
            if (!isHorizontal)
            {
                BeginHorizontal(right);
                isHorizontal = true;
            }
            else if (right != isHorizontalToRight)
            {
                RaiseEndHorizontal();
                BeginHorizontal(right);
            }

            var amount = dx * coefficient__OnePixel;
            foreach (var observer in OnTouchCurrentHorizontal.Enumerate())
            {
                observer.Do(amount);
            }

            pauseHorizontalTime = 0f;
        }
        else if (isHorizontal)
        {
            pauseHorizontalTime += Clock.DeltaTime;
            if (pauseHorizontalTime >= pauseMaxTime)
            {
                EndHorizontal();
            }
        }
    }

    private void TrackVertical(float dy)
    {
        if (!Matt.Identical_float(dy, 0f, MoveTolerance))
        {
            var up = dy > 0f;
            if (!isVertical)
            {
                BeginVertical(up);
                isVertical = true;
            }
            else if (up != isVerticalToTop)
            {
                RaiseEndVertical();
                BeginVertical(up);
            }

            var amount = dy * coefficient__OnePixel;
            foreach (var observer in OnTouchCurrentVertical.Enumerate())
            {
                observer.Do(amount);
            }

            pauseVerticalTime = 0f;
        }
        else if (isVertical)
        {
            pauseVerticalTime += Clock.DeltaTime;
            if (pauseVerticalTime >= pauseMaxTime)
            {
                EndVertical();
            }
        }
    }

    private void BeginHorizontal(bool right)
    {
        isHorizontalToRight = right;
        foreach (var observer in OnTouchBeginHorizontal.Enumerate())
        {
            observer.Do(right);
        }
    }

    private void BeginVertical(bool up)
    {
        isVerticalToTop = up;
        foreach (var observer in OnTouchBeginVertical.Enumerate())
        {
            observer.Do(up);
        }
    }

    private void EndHorizontal()
    {
        RaiseEndHorizontal();
        isHorizontal = false;
    }

    private void EndVertical()
    {
        RaiseEndVertical();
        isVertical = false;
    }

    private void RaiseEndHorizontal()
    {
        foreach (var observer in OnTouchEndHorizontal.Enumerate())
        {
            observer.Do();
        }
    }

    private void RaiseEndVertical()
    {
        foreach (var observer in OnTouchEndVertical.Enumerate())
        {
            observer.Do();
        }
    }
}
