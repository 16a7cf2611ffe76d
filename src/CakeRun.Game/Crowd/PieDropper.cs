using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// Drops a cream pie where the player taps on the ground: it falls, bursts into a splat, and its blast fells the
/// passers near it. May also drop one by itself every so often, on a passer, for demonstrations.
/// </summary>
public sealed class PieDropper : AbstractBehaviour, IOnTouchBegin, IOnUpdate
{
    public const float FallSeconds = 0.45f;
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

    private readonly Action<Vector3> movePie;
    private readonly Action<Vector3> growSplat;
    private readonly Action landed;
    private readonly Action splatGone;
    private TweenHandle fall;
    private TweenHandle splat;
    private Vector3 target;
    private float sinceDrop;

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

    /// <summary>The height of the ground the pies land on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Seconds between drops made without a tap; 0 makes none.</summary>
    public float AutoDropSeconds { get; set; }

    /// <summary>Blasts so far.</summary>
    public int Drops { get; private set; }

    public bool IsFalling => fall.IsRunning;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        fall.Stop();
        splat.Stop();
    }

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        if (isUI || Camera is null)
        {
            return;
        }

        var (origin, direction) = CameraProjection.ScreenToRay(Camera, screenPoint, Scene!.Input.ScreenSize);
        if (direction.Y > -1e-4f)
        {
            return;
        }

        var t = (GroundHeight - origin.Y) / direction.Y;
        Drop(origin + (direction * t));
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (AutoDropSeconds <= 0f)
        {
            return;
        }

        sinceDrop += timeDelta;
        if (sinceDrop < AutoDropSeconds || IsFalling)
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

    /// <summary>Drops a pie on <paramref name="point"/>; a pie still falling is left to land first.</summary>
    public void Drop(Vector3 point)
    {
        if (IsFalling || !float.IsFinite(point.X) || !float.IsFinite(point.Z))
        {
            return;
        }

        target = new Vector3(point.X, GroundHeight, point.Z);
        Pie.IsActive = true;
        fall = tweens.Value(target + new Vector3(0f, FallHeight, 0f), target, FallSeconds, movePie).WithEase(Ease.QuadIn).WhenComplete(landed);
    }

    private void Land()
    {
        Pie.IsActive = false;
        Drops++;
        passerManager.BigBoom(target);
        Splat.Transform.Position = target + new Vector3(0f, 0.05f, 0f);
        Splat.IsActive = true;
        splat.Stop();
        splat = tweens.Value(new Vector3(0.2f, 1f, 0.2f), new Vector3(1f, 1f, 1f), SplatSeconds * 0.25f, growSplat).WithEase(Ease.BackOut);
        tweens.CallAfter(SplatSeconds, splatGone);
    }
}
