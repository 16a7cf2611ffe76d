using CakeRun.Engine.Injection;
using CakeRun.Engine.Paths;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>
/// Keeps resting objects on the track from just ahead of the runner up to 300 units ahead, in ticks of 5 seconds,
/// and takes back those 20 units behind. Objects within 100 units ahead are hardened. Shared by the cake and car
/// spawners, which differ in spacing and kinds. The two lists stay aligned: entry i of one belongs to entry i of the other.
/// </summary>
public abstract class TrackSpawnerBase<TSelf, TItem> : AbstractService<TSelf>, IOnUpdate
    where TSelf : class
    where TItem : AbstractEffect, ITrackItem
{
    public const float maxDistansCreateTort = 300f;
    public const float TickSeconds = 5f;
    public const float BehindToRemove = 20f;
    public const float AheadToHarden = 100f;

    [Inject]
    private readonly IEffectManager effectManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    /// <summary>The track's path, set in the scene.</summary>
    public PathCurve trackPath { get; set; } = null!;

    /// <summary>The runner's follower, set in the scene.</summary>
    public PathFollower pathFollowerPlayer { get; set; } = null!;

    public float lengthAll { get; private set; }

    /// <summary>Seconds since the last tick; 0 in the frame of a tick.</summary>
    public float second { get; private set; }

    /// <summary>The distance of the last object placed.</summary>
    public float nowDis { get; private set; }

    public List<TItem> List_Tort_static { get; } = [];

    public List<float> List_Tort_static_dist { get; } = [];

    protected abstract float RastojnieMin { get; }

    protected abstract float RastojnieMax { get; }

    /// <summary>The kind of the next object.</summary>
    protected abstract TypeEffect NextKind();

    void IOnUpdate.Do(float timeDelta)
    {
        second += timeDelta;
        if (second >= TickSeconds)
        {
            second = 0f;
            CreateTort();
            DelTort();
        }
    }

    public void CreateTort()
    {
        var runnerDis = RunnerDistance();
        var limit = maxDistansCreateTort + runnerDis;
        while (nowDis <= limit)
        {
            nowDis += Rand.Float(RastojnieMin, RastojnieMax);
            var kind = NextKind();
            var shown = effectManager.Show(kind, default);
            var item = shown as TItem
                ?? throw new InvalidOperationException($"The {kind} template must be a {typeof(TItem).Name}, not {shown?.GetType().Name ?? "nothing"}.");
            item.Create(trackPath, nowDis);
            List_Tort_static.Add(item);
            List_Tort_static_dist.Add(nowDis);
        }
    }

    public void DelTort()
    {
        var runnerDis = RunnerDistance();
        for (var i = List_Tort_static.Count - 1; i >= 0; i--)
        {
            if (List_Tort_static_dist[i] <= runnerDis - BehindToRemove)
            {
                List_Tort_static[i].Hide();
                List_Tort_static.RemoveAt(i);
                List_Tort_static_dist.RemoveAt(i);
            }
            else if (List_Tort_static_dist[i] <= runnerDis + AheadToHarden)
            {
                List_Tort_static[i].DoHard();
            }
        }
    }

    /// <summary>Takes an object off the track; one this spawner does not list is ignored.</summary>
    public void NeedHideTort(TItem item)
    {
        var i = List_Tort_static.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        item.Hide();
        List_Tort_static.RemoveAt(i);
        List_Tort_static_dist.RemoveAt(i);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    protected override void OnFirstFrame()
    {
        lengthAll = (float)trackPath.LengthBetween(0, 1);
        nowDis = RunnerDistance();
        CreateTort();
    }

    private float RunnerDistance() => lengthAll * (float)pathFollowerPlayer.Progress;
}
