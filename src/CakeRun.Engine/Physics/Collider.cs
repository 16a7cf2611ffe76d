using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the <see cref="RigidBody"/> on its object or nearest
/// ancestor; without one it is static. The object's layer decides what it meets; a trigger reports overlaps
/// and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private readonly Action<SceneObject> layerChanged;
    private bool isTrigger;
    private float friction = PhysicsMaterial.Standard.Friction;
    private float restitution;
    private Vector3 center;
    private PhysicsMaterial? material;

    private protected Collider()
    {
        layerChanged = OnLayerChanged;
    }

    /// <summary>Reports overlaps through the trigger hooks instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.OnContactRulesChanged(this);
            }
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be finite.");
            }

            friction = value;
            World?.OnMaterialChanged(this);
        }
    }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            restitution = value;
            World?.OnMaterialChanged(this);
        }
    }

    /// <summary>The material last assigned; assigning one copies its friction and restitution.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            if (value is not null)
            {
                friction = value.Friction;
                restitution = value.Restitution;
                World?.OnMaterialChanged(this);
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    public int Layer => Object.Layer;

    /// <summary>
    /// World-space box around the shape: as physics placed it at the last step, or worked out from the object's
    /// transform while the collider is not (yet) simulated.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            JBoundingBox box;
            if (Shape?.RigidBody is not null && Body is { ShapesDirty: false })
            {
                box = Shape.WorldBoundingBox;
            }
            else
            {
                var shape = CreateShape(Vector3.Abs(Transform.WorldScale));
                JQuaternion rotation = Transform.Rotation;
                JVector position = Transform.TransformPoint(center);
                shape.CalculateBoundingBox(rotation, position, out box);
            }

            return new Bounds(box.Min, box.Max);
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>Unique within its world; orders trigger pairs.</summary>
    internal int Id { get; set; }

    /// <summary>The component is enabled on an active object.</summary>
    internal bool IsOn { get; set; }

    /// <summary>Takes part in contacts, triggers and queries.</summary>
    internal bool IsSimulated => IsOn && Body is { Parked: false };

    /// <summary>The engine shape for the given world scale of the object, centred on the local origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Size, centre or points changed: the body rebuilds its shapes before the next step.</summary>
    protected void OnGeometryChanged() => World?.OnGeometryChanged(this);

    protected internal override void OnCreated() => Object.LayerChanged += layerChanged;

    protected internal override void OnEnabled() => PhysicsWorld.Of(Scene!).EnableCollider(this);

    protected internal override void OnDisabled() => World?.DisableCollider(this);

    protected internal override void OnDestroyed()
    {
        Object.LayerChanged -= layerChanged;
        World?.RemoveCollider(this);
    }

    private void OnLayerChanged(SceneObject obj) => World?.OnContactRulesChanged(this);
}
