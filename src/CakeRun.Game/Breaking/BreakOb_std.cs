using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>
/// A pooled piece: a root placed where its target stood, a child with the rigid body and the hull at the piece's
/// middle, and below it the drawn mesh. A shown piece lives <see cref="lifeSeconds"/>, shrinks away over
/// <see cref="fadeSeconds"/> and goes back to its pool.
/// </summary>
public sealed class BreakOb_std : AbstractBreakOb, IFrameHook
{
    /// <summary>Hull skin in world units, on every side alike, so that a resting piece sits on its lowest point.</summary>
    public const float HullPad = 0.02f;

    public static readonly Vector3 ParkedPosition = new(0f, -1000f, 0f);

    public float lifeSeconds = 3f;

    public float fadeSeconds = 0.6f;

    private RigidBody _rigidbody = null!;
    private ConvexCollider _meshCollider = null!;
    private MeshRenderer _meshRenderer = null!;
    private SceneObject GOBMesh = null!;
    private Transform visual = null!;
    private Mesh _mesh = null!;
    private ParamBreakObFactory? paramBreakObFactory;
    private float age;
    private bool shown;

    /// <summary>Told when the piece goes back to its pool.</summary>
    internal Action<AbstractBreakOb>? returned;

    public ParamBreakObFactory? Param => paramBreakObFactory;

    public RigidBody Body => _rigidbody;

    public ConvexCollider Hull => _meshCollider;

    public Mesh Mesh => _mesh;

    /// <summary>Shown and moved by physics (not parked, not pooled).</summary>
    public bool IsShown => shown;

    public override void OnSpawned(ParamBreakObFactory paramBreakObFactory, IPool pool)
    {
        ArgumentNullException.ThrowIfNull(paramBreakObFactory);
        this.paramBreakObFactory = paramBreakObFactory;
        var cut = paramBreakObFactory.paramMeshBreakOb;
        BreakMeshWriter.Clear(_mesh);
        BreakMeshWriter.Apply(_mesh, cut, paramBreakObFactory.sourceUvs, paramBreakObFactory.sourceColors);
        _meshRenderer.CommonMaterials = paramBreakObFactory.materials;
        Transform.Rotation = paramBreakObFactory.rotOldOb;
        Transform.LocalScale = paramBreakObFactory.scaleOldOb;
        GOBMesh.Transform.LocalPosition = cut.offsetCenter;
        GOBMesh.Transform.LocalRotation = Quaternion.Identity;
        visual.LocalScale = Vector3.One;
        var scale = paramBreakObFactory.scaleOldOb;
        _meshCollider.SetPoints(BreakMeshWriter.PaddedHull(cut.verticesForCol, new Vector3(HullPad) / scale));
        this.pool = pool;
        age = 0f;
        shown = false;
    }

    public override void OnDespawned()
    {
        shown = false;
        pool = null;
    }

    public override void ShowOnScane()
    {
        if (paramBreakObFactory is null)
        {
            return;
        }

        Place(paramBreakObFactory.posOldOb);
        _rigidbody.IsKinematic = false;
        shown = true;
        age = 0f;
    }

    public override void LazyFinish_ShowOnScane() => ShowOnScane();

    public override void LazyStart()
    {
        Place(ParkedPosition);
        _rigidbody.IsKinematic = true;
        shown = false;
    }

    public override void Dispose()
    {
        if (pool is not { } owner)
        {
            return;
        }

        BreakMeshWriter.Clear(_mesh);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        paramBreakObFactory = null;
        _rigidbody.IsKinematic = true;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        shown = false;
        returned?.Invoke(this);
        owner.Despawn(this);
    }

    /// <summary>Sets the body moving (after <see cref="ShowOnScane"/>).</summary>
    public void Launch(Vector3 velocity, Vector3 angularVelocity)
    {
        _rigidbody.Velocity = velocity;
        _rigidbody.AngularVelocity = angularVelocity;
    }

    void IFrameHook.OnFrame()
    {
        if (!shown)
        {
            return;
        }

        age += Clock.DeltaTime;
        if (age < lifeSeconds)
        {
            return;
        }

        var left = fadeSeconds <= 0f ? 0f : 1f - ((age - lifeSeconds) / fadeSeconds);
        if (left <= 0f)
        {
            Dispose();
            return;
        }

        visual.LocalScale = new Vector3(left);
    }

    protected override void OnCreated()
    {
        _rigidbody = Object.FindInChildren<RigidBody>(includeInactive: true)
            ?? throw new InvalidOperationException("A piece needs a rigid body.");
        _meshCollider = Object.FindInChildren<ConvexCollider>(includeInactive: true)
            ?? throw new InvalidOperationException("A piece needs a hull collider.");
        _meshRenderer = Object.FindInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException("A piece needs a mesh renderer.");
        GOBMesh = _rigidbody.Object;
        visual = _meshRenderer.Transform;
        _mesh = new Mesh("piece");
        _meshRenderer.Mesh = _mesh;
    }

    /// <summary>Moves the root, and the body with it without sweeping through what lies between.</summary>
    private void Place(Vector3 position)
    {
        Transform.Position = position;
        _rigidbody.Teleport(GOBMesh.Transform.Position, GOBMesh.Transform.Rotation);
    }
}
