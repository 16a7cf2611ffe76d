namespace CakeRun.Engine.Effects;

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves on.</summary>
    World,
}
