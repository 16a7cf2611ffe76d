using CakeRun.Engine.Paths;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>How far the runner has come, from the start of the level (0) to its finish (1).</summary>
public sealed class LevelProgress : AbstractService<LevelProgress>
{
    /// <summary>Set in the scene: the runner's place on the track.</summary>
    public PathFollower Runner { get; set; } = null!;

    /// <summary>Set in the scene: where the runner starts and where the level is won, in track units.</summary>
    public double StartDistance { get; set; }

    public double FinishDistance { get; set; }

    public float Fraction
    {
        get
        {
            var span = FinishDistance - StartDistance;
            return span <= 0d ? 0f : (float)Math.Clamp((Runner.Distance - StartDistance) / span, 0d, 1d);
        }
    }

    /// <summary>The fraction in whole per cent, rounded down: 99.9 % of the way is not yet 100.</summary>
    public int Percent => (int)MathF.Floor(Fraction * 100f);

    protected override void OnCreated()
    {
        if (Runner is null)
        {
            throw new InvalidOperationException($"{nameof(LevelProgress)} on '{Object.Path}' needs the runner's path follower.");
        }
    }
}
