using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>
/// The cube: held by a carrier, pushed to slide on ice with a trail, watched until it stops, and reporting its
/// touches of game elements to the cube manager.
/// </summary>
public sealed class Cube : AbstractCube, IOnUpdate, IContactHook
{
    public const float SPEED_GoForward = 15f;

    public const float SPEED_GoJump = 7f;

    /// <summary>
    /// Below this speed a pushed cube counts as stopped: a simulated body creeps and rocks for a long while before
    /// its velocity, if ever, reads exactly zero.
    /// </summary>
    public const float SPEED_STOP = 0.05f;

    [Inject]
    private readonly ICubeManager cubeManager = null!;

    [Inject]
    private readonly IFigurManager figurManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private RigidBody _rigidbody = null!;
    private Collider _collider = null!;
    private MeshRenderer _meshRenderer = null!;
    private TrailRenderer? _trailRenderer;
    private ObserverHandle? handle;

    /// <summary>The low-friction surface worn while sliding; set in the scene.</summary>
    public PhysicsMaterial PhysicMaterial_Ice { get; set; } = PhysicsMaterial.Ice;

    /// <summary>The surface worn otherwise; set in the scene.</summary>
    public PhysicsMaterial PhysicMaterial_Std { get; set; } = PhysicsMaterial.Standard;

    /// <summary>Whether the per-frame watch for the stop after a push is on.</summary>
    public bool IsWatchingStop => handle is { IsSubscribed: true };

    public RigidBody Body => _rigidbody;

    /// <summary>Whether a body at this velocity, asleep or not, counts as stopped.</summary>
    public static bool IsStopped(Vector3 velocity, bool sleeping) =>
        sleeping || velocity.LengthSquared() < 1e-10f || velocity.LengthSquared() < SPEED_STOP * SPEED_STOP;

    public override void OnDespawned()
    {
        tweens.StopTarget(this);
        base.OnDespawned();
    }

    public override void Dispose()
    {
        _rigidbody.IsKinematic = false;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        Transform.SetPose(Vector3.Zero, Quaternion.Identity);
        _collider.Material = PhysicMaterial_Std;
        HideTrail();
        isCubePlay = false;
        if (isCubeFromFabrika)
        {
            pool?.Despawn(this);
        }
        else
        {
            Object.Destroy();
        }
    }

    public override void ShowSize(float dur)
    {
        // Only the look grows: the collider keeps its size, so the body is not rebuilt every frame of the growth.
        var view = _meshRenderer.Transform;
        tweens.StopTarget(this);
        view.LocalScale = new Vector3(0.5f);
        tweens.ScaleTo(view, 1f, dur).WithTarget(this);
    }

    public override void InHold(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _rigidbody.IsKinematic = true;
        Transform.SetParent(parent, keepWorldPlacement: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        isCubePlay = false;
    }

    public override void GoForward()
    {
        Transform.SetParent(null, keepWorldPlacement: true);
        _collider.Material = PhysicMaterial_Ice;
        _rigidbody.IsKinematic = false;
        _rigidbody.Velocity = Transform.Forward * SPEED_GoForward;
        _rigidbody.WakeUp();
        ShowTrail();
        isCubePlay = true;
        Observe(ref handle, sceneState.OnUpdate);
    }

    public override void Jump()
    {
        var pos = Transform.Position;
        var target = figurManager.FindByFigur(pos, levelCube) ?? cubeManager.FindByFriendCube(this) ?? Vector3.Zero;
        var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        var direction = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        _rigidbody.Velocity += direction + new Vector3(0f, SPEED_GoJump, 0f);
        _rigidbody.AngularVelocity = new Vector3(Rand.Float(-5f, 5f), Rand.Float(-5f, 5f), Rand.Float(-5f, 5f));
        _rigidbody.WakeUp();
    }

    public override void SetLevelCube(int newLevelCube)
    {
        if (newLevelCube == levelCube)
        {
            return;
        }

        levelCube = newLevelCube;
        _meshRenderer.CommonMaterials = cubeManager.cubeConfig.MaterialsOf(newLevelCube);
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (IsStopped(_rigidbody.Velocity, _rigidbody.IsSleeping))
        {
            Unobserve(handle);
            cubeManager.CubeStop(this);
        }
    }

    void IContactHook.Touched(Collision collision)
    {
        if (collision.OtherObject.Layer != Layers.GameElement)
        {
            return;
        }

        _collider.Material = PhysicMaterial_Std;
        HideTrail();
        cubeManager.CubeToGameElement(this, collision.OtherObject);
    }

    protected override void OnCreated()
    {
        _rigidbody = Object.Find<RigidBody>() ?? throw new InvalidOperationException($"{Object} has no rigid body.");
        _collider = Object.Find<Collider>() ?? throw new InvalidOperationException($"{Object} has no collider.");
        _meshRenderer = Object.FindInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Object} has no renderer.");
        _trailRenderer = Object.FindInChildren<TrailRenderer>(includeInactive: true);
        HideTrail();
        tweens.Reserve(1, t => t.ScaleTo(Transform, 1f, 0.3f));

        // The handle and the list that keeps it are made here, while the pool warms, not at the first push.
        handle = Subscriptions.Handles.Alloc();
        Subscriptions.Unobserve(handle);
    }

    // The trail stays switched on and only stops emitting: switching its object on for the first time in play would
    // allocate its buffers mid-game.
    private void ShowTrail()
    {
        if (_trailRenderer is not null)
        {
            _trailRenderer.Clear();
            _trailRenderer.Emitting = true;
        }
    }

    private void HideTrail()
    {
        if (_trailRenderer is not null)
        {
            _trailRenderer.Emitting = false;
            _trailRenderer.Clear();
        }
    }
}
