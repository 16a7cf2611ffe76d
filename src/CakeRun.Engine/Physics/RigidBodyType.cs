namespace CakeRun.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidBodyType
{
    /// <summary>Never moves by itself; follows its object's transform by teleporting.</summary>
    Static,

    /// <summary>Moved by the game at a velocity toward its target; pushes and carries what it touches.</summary>
    Kinematic,

    /// <summary>Moved by the simulation; drives its object's transform.</summary>
    Dynamic,
}
