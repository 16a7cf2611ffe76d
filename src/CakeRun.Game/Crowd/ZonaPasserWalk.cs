using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// A walk zone: when the player's view volume enters it, up to two passers start strolling in it, at most once
/// every <see cref="SEC_BETTWIN_CREATE"/> seconds of real time; a blast that touches it ends that for good.
/// Its size is its local scale: x across, z along.
/// </summary>
public sealed class ZonaPasserWalk : Component, ITriggerEnteredHook
{
    public const float SEC_BETTWIN_CREATE = 20f;
    public const int MaxGroup = 2;

    [Inject]
    private readonly IPasserManager passerManager = null!;

    [Inject]
    private readonly IWallClock wallClock = null!;

    [ReadOnly]
    public bool isZonaDead { get; set; }

    public DateTime LastCreatPasser { get; private set; }

    protected override void OnCreated() => LastCreatPasser = ZonaPasser.NeverCreated;

    void ITriggerEnteredHook.Entered(Collider other)
    {
        if (isZonaDead || other.Object.Tag != CrowdNames.TagPlayerZonaView)
        {
            return;
        }

        var now = wallClock.UtcNow;
        if ((now - LastCreatPasser).TotalSeconds >= SEC_BETTWIN_CREATE)
        {
            CreatPasser();
            LastCreatPasser = now;
        }
    }

    public void CreatPasser()
    {
        var count = Rand.Int(MaxGroup + 1);
        for (var i = 0; i < count; i++)
        {
            passerManager.Creat().Walk(this);
        }
    }

    /// <summary>A random point of the zone: along its forward by up to half its z scale, across by half its x scale.</summary>
    public Vector3 Get_RanPosMir()
    {
        var scale = Transform.LocalScale;
        var c = Rand.Float(-scale.Z * 0.5f, scale.Z * 0.5f);
        var r = Rand.Float(-scale.X * 0.5f, scale.X * 0.5f);
        return Transform.Position + (Transform.Forward * c) + (Transform.Right * r);
    }
}
