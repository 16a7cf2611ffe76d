namespace CakeRun.Content.Levels;

/// <summary>
/// The camera behind the runner: <see cref="Height"/> above the pipe's floor, <see cref="Back"/> units behind,
/// tilted down by <see cref="Pitch"/> degrees, with a vertical field of view of <see cref="FieldOfView"/> degrees.
/// A flatter tilt shows more of the track ahead, the finish gate included; far enough back, the runner stands
/// clear above the HUD's weight dial.
/// </summary>
public sealed record CameraRig(float Height, float Back, float Pitch, float FieldOfView)
{
    public static CameraRig Standard { get; } = new(5f, 9.5f, 12f, 62f);

    /// <summary>Higher and farther back, for a wide pipe.</summary>
    public static CameraRig High { get; } = new(6f, 11f, 12f, 62f);

    /// <summary>Low and close: the road rushes by.</summary>
    public static CameraRig Low { get; } = new(4.2f, 8.5f, 10f, 64f);
}
