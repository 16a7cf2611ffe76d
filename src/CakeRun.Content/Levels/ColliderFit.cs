namespace CakeRun.Content.Levels;

/// <summary>
/// The colliders of a level's cakes or cars as fractions of their looks' size: across and along the track, and up.
/// A collider a little inside its look lets a near miss stay a miss, as the player saw it.
/// </summary>
public sealed record ColliderFit(float Across, float Along, float Up)
{
    public static ColliderFit Standard { get; } = new(0.8f, 0.8f, 0.9f);

    /// <summary>Forgiving: grazing the edge of a cake is not yet eating it.</summary>
    public static ColliderFit Loose { get; } = new(0.7f, 0.7f, 0.9f);

    public static ColliderFit Tight { get; } = new(0.9f, 0.9f, 1f);
}
