namespace CakeRun.Game.Runner;

/// <summary>What steering and the body read of a runner's forward motion; both level kinds' runners provide it.</summary>
public interface IRunnerSpeed
{
    /// <summary>From a touch until the slow-down after the release has finished.</summary>
    bool isRun { get; }

    /// <summary>While the runner slows down after a release (or after the end of a road-crossing attempt).</summary>
    bool isRunDouw { get; }

    /// <summary>The fraction of full speed, 0 to 1.</summary>
    float prosentSpeed { get; }
}
