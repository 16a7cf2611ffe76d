namespace CakeRun.Game.Runner;

/// <summary>The runner's roll about the track axis, read by the camera and the body.</summary>
public interface IRollSteering
{
    /// <summary>The target roll in degrees.</summary>
    float needZZ { get; }

    /// <summary>The current roll in degrees.</summary>
    float nowZZ { get; }

    /// <summary>The last gap between target and current roll (0 after a reset).</summary>
    float DistansToNeedZZ { get; }
}
