using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>
/// The carrier at the near edge of the table: holds the next cube of its hand, slides sideways with the finger and
/// lets go of the cube when the finger is lifted. The arrow keys or the stick slide it without a press, and a tap
/// of Space or A lets go. The touch that starts the attempt throws nothing.
/// </summary>
public sealed class CubeCarrier : AbstractBehaviour, IOnTouchBegin, IOnTouchCurrentHorizontal, IOnTouchEnd, IOnGameBegin, IFrameHook
{
    public const float SECONDS_NEXT = 0.45f;

    public const float SECONDS_SHOW = 0.25f;

    [Inject]
    private readonly ICubeManager cubeManager = null!;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject]
    private readonly PointerInput pointer = null!;

    private Action giveNext = null!;
    private AbstractCube? held;
    private int given;
    private bool armed;
    private long beganAtFrame = -1;

    /// <summary>The levels of the cubes handed out, in order; set in the scene.</summary>
    public int[] hand { get; set; } = [];

    /// <summary>How far the carrier may slide either side of its start, in units.</summary>
    public float halfWidth { get; set; } = 4f;

    /// <summary>Units the carrier slides for a finger moved across the whole screen width.</summary>
    public float sensitivity { get; set; } = 14f;

    /// <summary>Units per second the carrier slides with the arrows or the stick at full tilt.</summary>
    public float keySpeed { get; set; } = 7f;

    /// <summary>Where the held cube sits; set in the scene.</summary>
    public Transform holder { get; set; } = null!;

    /// <summary>Cubes held or still to come.</summary>
    public int CubesLeft => hand.Length - given + (held is null ? 0 : 1);

    public AbstractCube? Held => held;

    /// <summary>Slides the carrier by <paramref name="units"/> sideways, within its reach.</summary>
    public void Slide(float units)
    {
        var pos = Transform.LocalPosition;
        pos.X = Math.Clamp(pos.X + units, -halfWidth, halfWidth);
        Transform.LocalPosition = pos;
    }

    /// <summary>Lets go of the held cube, if any, and brings the next one a moment later.</summary>
    public void Release()
    {
        if (held is null || !gameManager.isStatusGame_Game)
        {
            return;
        }

        var cube = held;
        held = null;
        cube.GoForward();
        if (given < hand.Length)
        {
            tweens.CallAfter(SECONDS_NEXT, giveNext).WithTarget(this);
        }
    }

    void IOnGameBegin.Do() => beganAtFrame = Clock.FrameCount;

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI) =>
        armed = !isUI && gameManager.isStatusGame_Game && Clock.FrameCount != beganAtFrame;

    void IFrameHook.OnFrame()
    {
        var stick = pointer.Current.Stick.X;
        if (stick != 0f && gameManager.isStatusGame_Game)
        {
            Slide(stick * keySpeed * Clock.DeltaTime);
        }
    }

    void IOnTouchCurrentHorizontal.Do(float CoefficientMove)
    {
        // The keys' finger moves with the arrows, which slide the carrier themselves.
        if (armed && gameManager.isStatusGame_Game && !pointer.Current.FromKeys)
        {
            Slide(CoefficientMove * sensitivity);
        }
    }

    void IOnTouchEnd.Do(Vector2 screenPoint)
    {
        if (armed)
        {
            armed = false;
            Release();
        }
    }

    protected override void OnCreated()
    {
        giveNext = GiveNext;
        tweens.Reserve(2, t => t.CallAfter(SECONDS_NEXT, giveNext));
        holder.ReserveChildren(2);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnTouchCurrentHorizontal>(touchManager.OnTouchCurrentHorizontal);
        Observe<IOnTouchEnd>(touchManager.OnTouchEnd);
        Observe<IOnGameBegin>(gameManager.OnGameBegin);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(this);
    }

    protected override void OnFirstFrame() => GiveNext();

    private void GiveNext()
    {
        if (held is not null || given >= hand.Length)
        {
            return;
        }

        var cube = cubeManager.Creat(hand[given++]);
        cube.InHold(holder);
        cube.ShowSize(SECONDS_SHOW);
        held = cube;
    }
}
