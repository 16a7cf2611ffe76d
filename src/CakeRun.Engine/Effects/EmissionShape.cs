namespace CakeRun.Engine.Effects;

/// <summary>Where particles start and which way they fly. Cones open along the system's local +Y.</summary>
public enum EmissionShape
{
    Sphere,

    /// <summary>The upper half of a sphere (local +Y).</summary>
    Hemisphere,
    Cone,
}
