using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// Drops a cream pie where the player taps on the ground: it falls, bursts into a splat, and its blast fells the
/// passers near it. With a game flow in the scene it drops only during play, and not on the touch that starts it.
/// A level may give it a supply of pies; it may also drop one by itself every so often, on a passer, for
/// demonstrations.
/// </summary>
public sealed class PieDropper : AbstractBehaviour, IOnTouchBegin, IOnUpdate, IOnGameBegin
{
    public const float FallHeight = 9f;
    public const float SplatSeconds = 1.2f;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly IPasserManager passerManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject(Optional = true)]
    private readonly GameManager? gameManager = null;

    private readonly Action<Vector3> movePie;
    private readonly Action<Vector3> growSplat;
    private readonly Action landed;
    private readonly Action splatGone;
    private TweenHandle fall;
    private TweenHandle splat;
    private TweenHandle splatEnd;
    private Vector3 target;
    private float sinceDrop;
    private long playFrame = -1;

    public PieDropper()
    {
        movePie = p => Pie.Transform.Position = p;
        growSplat = s => Splat.Transform.LocalScale = s;
        landed = Land;
        splatGone = () => Splat.IsActive = false;
    }

    /// <summary>The camera the taps are seen through; set in the scene.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The falling pie and the splat it leaves; set in the scene, both inactive.</summary>
    public SceneObject Pie { get; set; } = null!;

    public SceneObject Splat { get; set; } = null!;

    /// <summary>How long a pie takes to land: the time a player must lead a runner by.</summary>
    public float FallSeconds { get; set; } = 0.45f;

    /// <summary>The height of the ground the pies land on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>
    /// How far below the splat the blast's centre lies: the bodies it throws fly up and out from it rather than
    /// skimming along the ground. The blast reaches a little less far on the ground for it.
    /// </summary>
    public float BlastDepth { get; set; }

    /// <summary>Seconds between drops made without a tap; 0 makes none.</summary>
    public float AutoDropSeconds { get; set; }

    /// <summary>Pies to drop in all; 0 for no limit.</summary>
    public int Supply { get; set; }

    /// <summary>Blasts so far.</summary>
    public int Drops { get; private set; }

    /// <summary>Pies dropped so far, landed or still falling.</summary>
    public int Dropped { get; private set; }

    /// <summary>Pies still to drop; <see cref="int.MaxValue"/> with no limit.</summary>
    public int PiesLeft => Supply > 0 ? Math.Max(0, Supply - Dropped) : int.MaxValue;

    public bool IsFalling => fall.IsRunning;

    /// <summary>Raised as each pie lands, after its blast.</summary>
    public ObserverList<IOnPieLanded> OnPieLanded { get; } = new();

    /// <summary>Whether a tap now would drop a pie: none is falling, one is left, and play admits it.</summary>
    public bool CanDrop => !IsFalling && PiesLeft > 0 && IsPlaying;

    private bool IsPlaying => gameManager is null || gameManager.isStatusGame_Game;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnUpdate>(sceneState.OnUpdate);
        if (gameManager is not null)
        {
            Observe<IOnGameBegin>(gameManager.OnGameBegin);
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        fall.Stop();
        splat.Stop();
        splatEnd.Stop();
    }

    void IOnGameBegin.Do() => playFrame = Clock.FrameCount;

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        // The touch that starts play is not a drop, whichever of the two hears it first.
        if (isUI || (gameManager is not null && Clock.FrameCount == playFrame))
        {
            return;
        }

        DropAt(screenPoint);
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (AutoDropSeconds <= 0f)
        {
            return;
        }

        sinceDrop += timeDelta;
        if (sinceDrop < AutoDropSeconds || !CanDrop)
        {
            return;
        }

        foreach (var passer in ((PasserManager)passerManager).ListPasser)
        {
            sinceDrop = 0f;
            var p = passer.Transform.Position;
            Drop(new Vector3(p.X, GroundHeight, p.Z));
            return;
        }
    }

    /// <summary>The point of the ground seen at <paramref name="screenPoint"/>, if the ground is seen there.</summary>
    public bool GroundAt(Vector2 screenPoint, out Vector3 point)
    {
        point = default;
        if (Camera is null)
        {
            return false;
        }

        var (origin, direction) = CameraProjection.ScreenToRay(Camera, screenPoint, Scene!.Input.ScreenSize);
        if (direction.Y > -1e-4f)
        {
            return false;
        }

        var t = (GroundHeight - origin.Y) / direction.Y;
        point = origin + (direction * t);
        return true;
    }

    /// <summary>Drops a pie on the ground seen at <paramref name="screenPoint"/>; false when none drops.</summary>
    public bool DropAt(Vector2 screenPoint) => GroundAt(screenPoint, out var point) && Drop(point);

    /// <summary>Drops a pie on <paramref name="point"/>; a pie still falling is left to land first. False when none drops.</summary>
    public bool Drop(Vector3 point)
    {
        if (!CanDrop || !float.IsFinite(point.X) || !float.IsFinite(point.Z))
        {
            return false;
        }

        Dropped++;
        target = new Vector3(point.X, GroundHeight, point.Z);
        Pie.IsActive = true;
        fall = tweens.Value(target + new Vector3(0f, FallHeight, 0f), target, FallSeconds, movePie).WithEase(Ease.QuadIn).WhenComplete(landed);
        return true;
    }

    private void Land()
    {
        Pie.IsActive = false;
        Drops++;
        passerManager.BigBoom(target - new Vector3(0f, BlastDepth, 0f));
        Splat.Transform.Position = target + new Vector3(0f, 0.05f, 0f);
        Splat.IsActive = true;
        splat.Stop();
        splatEnd.Stop();
        splat = tweens.Value(new Vector3(0.2f, 1f, 0.2f), new Vector3(1f, 1f, 1f), SplatSeconds * 0.25f, growSplat).WithEase(Ease.BackOut);
        splatEnd = tweens.CallAfter(SplatSeconds, splatGone);
        var felled = ((PasserManager)passerManager).LastFelled;
        foreach (var observer in OnPieLanded.Enumerate())
        {
            observer.Do(target, felled);
        }
    }
}
