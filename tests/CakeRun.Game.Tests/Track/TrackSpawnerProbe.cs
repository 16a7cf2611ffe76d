using System.Globalization;
using CakeRun.Engine.Paths;
using CakeRun.Game.Track;
using Foundation;

namespace CakeRun.Game.Tests.Track;

/// <summary>
/// Watches a resting-object spawner from the same per-frame list, right after it, and notes every frame in which its
/// lists or the track break what the spawner promises: aligned lists in order of distance, nothing further than one
/// spacing past 300 ahead, and at each tick nothing left 20 behind, the track filled past 300 ahead, and everything
/// within 100 ahead hardened.
/// </summary>
internal sealed class TrackSpawnerProbe<TSelf, TItem> : IOnUpdate
    where TSelf : class
    where TItem : TrackItemBase
{
    private readonly TrackSpawnerBase<TSelf, TItem> spawner;
    private readonly PathFollower runner;
    private readonly float maxSpacing;
    private bool started;

    public TrackSpawnerProbe(TrackSpawnerBase<TSelf, TItem> spawner, PathFollower runner, float maxSpacing, SceneState state)
    {
        this.spawner = spawner;
        this.runner = runner;
        this.maxSpacing = maxSpacing;
        ObserverHandle? handle = null;
        state.OnUpdate.Add(ref handle, this);
    }

    public List<string> Faults { get; } = [];

    public int Ticks { get; private set; }

    public int Frames { get; private set; }

    void IOnUpdate.Do(float timeDelta)
    {
        Frames++;
        var runnerDis = spawner.lengthAll * (float)runner.Progress;
        var items = spawner.List_Tort_static;
        var dist = spawner.List_Tort_static_dist;
        if (items.Count != dist.Count)
        {
            Note($"{items.Count} objects but {dist.Count} distances");
            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0 && dist[i] <= dist[i - 1])
            {
                Note($"distance {dist[i]} at {i} is not past {dist[i - 1]}");
            }

            if (Math.Abs(items[i].pathPositioner.Distance - dist[i]) > 1e-3)
            {
                Note($"object {i} stands at {items[i].pathPositioner.Distance}, listed at {dist[i]}");
            }

            if (!items[i].Object.IsActiveInTree)
            {
                Note($"object {i} is listed but back in its pool");
            }
        }

        if (dist.Count > 0 && dist[^1] > runnerDis + TrackSpawnerBase<TSelf, TItem>.maxDistansCreateTort + maxSpacing)
        {
            Note($"an object lies {dist[^1] - runnerDis} ahead");
        }

        // The spawner's tick clock stands at 0 in the frame of a tick, from the first frame on.
        if (started && spawner.second == 0f)
        {
            Ticks++;
            CheckTick(runnerDis);
        }

        started = true;
    }

    private void CheckTick(float runnerDis)
    {
        var items = spawner.List_Tort_static;
        var dist = spawner.List_Tort_static_dist;
        // Objects placed past the track's end all stand at the end and may have been eaten there: the spawner's
        // placement mark, not the last object, shows how far the track was filled.
        if (spawner.nowDis <= runnerDis + TrackSpawnerBase<TSelf, TItem>.maxDistansCreateTort)
        {
            Note("the track is not filled past 300 ahead at a tick");
        }

        for (var i = 0; i < dist.Count; i++)
        {
            if (dist[i] <= runnerDis - TrackSpawnerBase<TSelf, TItem>.BehindToRemove)
            {
                Note($"an object {runnerDis - dist[i]} behind survived a tick");
            }
            else if (dist[i] <= runnerDis + TrackSpawnerBase<TSelf, TItem>.AheadToHarden && !items[i].isHard)
            {
                Note($"an object {dist[i] - runnerDis} ahead is still soft after a tick");
            }
        }
    }

    private void Note(string fault)
    {
        if (Faults.Count < 10)
        {
            Faults.Add(string.Create(CultureInfo.InvariantCulture, $"frame {Frames}: {fault}"));
        }
    }
}
