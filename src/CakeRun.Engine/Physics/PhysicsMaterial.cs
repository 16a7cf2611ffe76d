namespace CakeRun.Engine.Physics;

/// <summary>
/// Surface properties shared by colliders. Two touching colliders combine friction by the geometric mean and
/// restitution by the larger value.
/// </summary>
public sealed record PhysicsMaterial
{
    public PhysicsMaterial(float friction, float restitution = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(friction);
        ArgumentOutOfRangeException.ThrowIfNegative(restitution);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(restitution, 1f);
        Friction = friction;
        Restitution = restitution;
    }

    /// <summary>The default surface.</summary>
    public static PhysicsMaterial Standard { get; } = new(0.6f);

    /// <summary>A near-frictionless surface.</summary>
    public static PhysicsMaterial Ice { get; } = new(0.02f);

    public float Friction { get; }

    public float Restitution { get; }
}
