using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Flow;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// The thrower's hand: which candy is picked, how many throws are left, and the throw itself. A tap (or a click)
/// on the stall throws the picked candy from low in front of the camera at the point under the finger; the touch
/// that starts the attempt throws nothing, nor does one on a button. Each candy kind has its own bullet manager.
/// </summary>
public sealed class RangeArsenal : AbstractService<RangeArsenal>, IOnTouchBegin, IOnGameBegin
{
    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject(Optional = true)]
    private readonly RangeJuice? juice = null;

    private long beganAtFrame = -1;

    /// <summary>The bullet manager of each candy kind, in <see cref="CandyKind"/> order; set in the scene.</summary>
    public IBulletManager[] managers { get; set; } = [];

    /// <summary>Throws of each kind still in hand, in <see cref="CandyKind"/> order; a negative count never runs out.</summary>
    public int[] stock { get; set; } = [];

    /// <summary>Throws left in all.</summary>
    public int throwsLeft { get; set; } = 16;

    /// <summary>Where throws leave from.</summary>
    public Vector3 throwPoint { get; set; }

    /// <summary>How far the hand follows the aim sideways, so throws to the sides leave from a little aside.</summary>
    public float follow { get; set; } = 0.35f;

    /// <summary>Depth of the plane a throw that points at nothing solid aims at.</summary>
    public float backZ { get; set; } = 4f;

    /// <summary>What the aim's ray can meet: throws and shards are left out.</summary>
    public int aimMask { get; set; } = ~0;

    public CandyKind Selected { get; private set; }

    /// <summary>Throws made so far.</summary>
    public int Thrown { get; private set; }

    /// <summary>Scaled time of the last throw.</summary>
    public double LastThrowTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Picks <paramref name="kind"/> if any of it is left; true when it is picked.</summary>
    public bool Select(CandyKind kind)
    {
        if (Left(kind) == 0)
        {
            return false;
        }

        Selected = kind;
        return true;
    }

    /// <summary>Throws of <paramref name="kind"/> left: its own stock, never more than the throws left in all.</summary>
    public int Left(CandyKind kind)
    {
        var own = (int)kind < stock.Length ? stock[(int)kind] : -1;
        return own < 0 ? throwsLeft : Math.Min(own, throwsLeft);
    }

    /// <summary>Throws at the point of the stall under <paramref name="pixel"/>; false when no throw was made.</summary>
    public bool ThrowAtPixel(Vector2 pixel)
    {
        var camera = Scene!.Render.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var (origin, direction) = CameraProjection.ScreenToRay(camera, pixel, Scene.Input.ScreenSize);
        return ThrowAt(AimPoint(origin, direction));
    }

    /// <summary>
    /// How far beyond the surface under the finger a throw aims. A candy has arrived once it is within half a unit of
    /// its aim, and an arrow that arrives before it touches anything flies on inert: aimed at the surface itself, it
    /// would never stick.
    /// </summary>
    public float pastSurface { get; set; } = 0.9f;

    /// <summary>The point a throw along the ray aims at: just beyond the first solid thing, else the plane of the back boards.</summary>
    public Vector3 AimPoint(Vector3 origin, Vector3 direction)
    {
        if (PhysicsWorld.Of(Scene!).RayCast(origin, direction, 200f, out var hit, aimMask, includeTriggers: false))
        {
            return hit.Point + (Vector3.Normalize(direction) * pastSurface);
        }

        var t = MathF.Abs(direction.Z) > 1e-4f ? (backZ - origin.Z) / direction.Z : 20f;
        return origin + (direction * MathF.Max(t, 1f));
    }

    /// <summary>Throws the picked candy at <paramref name="aim"/>; false during no play or with nothing left.</summary>
    public bool ThrowAt(Vector3 aim)
    {
        if (!gameManager.isStatusGame_Game || Left(Selected) == 0)
        {
            return false;
        }

        var kind = (int)Selected;
        throwsLeft--;
        if (kind < stock.Length && stock[kind] > 0)
        {
            stock[kind]--;
        }

        Thrown++;
        LastThrowTime = Clock.Time;
        var from = throwPoint + new Vector3((aim.X - throwPoint.X) * follow, 0f, 0f);
        managers[kind].Shot(from, aim, null);
        juice?.Thrown(from);

        // An empty kind hands over to the first that is left.
        if (Left(Selected) == 0)
        {
            for (var k = 0; k < managers.Length; k++)
            {
                if (Select((CandyKind)k))
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Takes out of play a candy left stuck in something that is going away, if it is still stuck near
    /// <paramref name="near"/> (a pooled candy thrown again since is left alone).
    /// </summary>
    public void Release(AbstractBullet? bullet, Vector3 near)
    {
        if (bullet is not Bullet_strela { isActiv: false, isNeedVelosity: false } arrow || Vector3.DistanceSquared(arrow.GetPos(), near) > 4f)
        {
            return;
        }

        foreach (var manager in managers)
        {
            manager.DelBullet(arrow);
        }
    }

    void IOnGameBegin.Do() => beganAtFrame = Clock.FrameCount;

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        if (!isUI && gameManager.isStatusGame_Game && Clock.FrameCount != beganAtFrame)
        {
            ThrowAtPixel(screenPoint);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnGameBegin>(gameManager.OnGameBegin);
    }
}
