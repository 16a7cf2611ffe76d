namespace CakeRun.Game.Tests.Playtest;

/// <summary>What the bot saw in one frame: where the runner was and the things in view.</summary>
internal sealed class Glimpse
{
    public float Time { get; set; }

    public float RunnerDistance { get; set; }

    public float RunnerAngle { get; set; }

    public List<Sighting> Things { get; } = new(64);
}
