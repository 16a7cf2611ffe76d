namespace CakeRun.Content.Levels;

/// <summary>
/// The spawn point of falling things. It travels with the runner along the track without rolling with the camera,
/// <see cref="Ahead"/> units in front of it and <see cref="Height"/> above the track's axis, moved
/// <see cref="Side"/> units to the right. Things drop within 20 units to either side of it along world X, so a
/// point far ahead gives them time to land and settle before the runner comes, and one moved to the side lets
/// part of them fall beside the pipe.
/// </summary>
public sealed record DropDesign(float Ahead, float Height, float Side = 0f);
