using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CakeRun.Engine.Physics;

/// <summary>
/// One simulated body: either a <see cref="RigidBody"/> component's or the implicit static body of a collider
/// that has none. It follows or drives the transform of <see cref="Owner"/>.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Scenes.SceneObject owner, RigidBody? component)
    {
        Body = body;
        Owner = owner;
        Component = component;
    }

    public JBody Body { get; }

    public Scenes.SceneObject Owner { get; }

    /// <summary>Null for the implicit static body of a lone collider.</summary>
    public RigidBody? Component { get; }

    public List<Collider> Colliders { get; } = [];

    public RigidBodyType Type => Component?.Type ?? RigidBodyType.Static;

    /// <summary>Disabled: static, on no layer, kept in the world for reuse.</summary>
    public bool Parked { get; set; } = true;

    public bool ShapesDirty { get; set; }

    /// <summary>The next step takes the pose from the transform as it stands, without moving through space.</summary>
    public bool TeleportPending { get; set; }

    /// <summary>The centre of mass in the owner's rotated frame, measured from the owner's origin.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The owner's pose when physics last read or wrote it; a difference means the game moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>The owner transform's count of pose changes when the synced pose was taken from it.</summary>
    public uint SyncedPoseChanges { get; set; }

    public bool HasMoveTarget { get; set; }

    public Vector3 TargetPosition { get; set; }

    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>Force to apply over the next step, accumulated by the game.</summary>
    public Vector3 PendingForce { get; set; }

    /// <summary>In the world's list of bodies whose pending force is cleared after the step.</summary>
    public bool ForceQueued { get; set; }

    /// <summary>Index in the world's body list, for removal without search.</summary>
    public int Index { get; set; } = -1;

    public MotionType MotionType => Parked ? MotionType.Static : Type switch
    {
        RigidBodyType.Dynamic => MotionType.Dynamic,
        RigidBodyType.Kinematic => MotionType.Kinematic,
        _ => MotionType.Static,
    };

    /// <summary>The owner's pose as the body's origin sits at the centre of mass.</summary>
    public Vector3 BodyPosition(Vector3 ownerPosition, Quaternion ownerRotation) =>
        ownerPosition + Vector3.Transform(CenterOfMass, ownerRotation);
}
