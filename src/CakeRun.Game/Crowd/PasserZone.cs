using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;

namespace CakeRun.Game.Crowd;

/// <summary>
/// What both kinds of crowd zone share: they wake when the player's view volume enters them and then spawn their
/// passers, at most once every <see cref="SEC_BETTWIN_CREATE"/> seconds of real (wall clock) time.
/// </summary>
public abstract class PasserZone : Component, ITriggerEnteredHook
{
    public const float SEC_BETTWIN_CREATE = 20f;

    public static readonly DateTime NeverCreated = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Inject]
    private readonly IPasserManager passerManager = null!;

    [Inject]
    private readonly IWallClock wallClock = null!;

    public DateTime LastCreatPasser { get; private set; }

    protected IPasserManager PasserManager => passerManager;

    /// <summary>Whether the zone spawns nothing whoever enters it (an end zone, a zone a blast has touched).</summary>
    protected abstract bool IsClosed { get; }

    protected override void OnCreated() => LastCreatPasser = NeverCreated;

    void ITriggerEnteredHook.Entered(Collider other)
    {
        if (IsClosed || other.Object.Tag != CrowdNames.TagPlayerZonaView)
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

    /// <summary>Spawns this zone's group of passers.</summary>
    public abstract void CreatPasser();
}
