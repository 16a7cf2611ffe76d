using CakeRun.Engine.Paths;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>How far the runner has come from its start to the finish, for whatever shows it (a bar, a result).</summary>
public sealed class TrackProgress : AbstractService<TrackProgress>
{
    /// <summary>The runner's follower, set in the scene.</summary>
    public PathFollower Runner { get; set; } = null!;

    public double StartDistance { get; set; }

    public double FinishDistance { get; set; }

    /// <summary>0 at the start, 1 at the finish and beyond.</summary>
    public float Fraction
    {
        get
        {
            var span = FinishDistance - StartDistance;
            return span <= 0 ? 1f : (float)Math.Clamp((Runner.Distance - StartDistance) / span, 0.0, 1.0);
        }
    }
}
