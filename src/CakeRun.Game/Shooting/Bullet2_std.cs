using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>
/// The straight bullet: moves at constant speed toward its end point in the frame dispatch of its state and gives
/// itself back on arrival, leaving the manager's set of bullets in play as it goes.
/// </summary>
public sealed class Bullet2_std : AbstractBullet2, IOnUpdate
{
    [Inject]
    private readonly IBullet2Manager bulletManager = null!;

    [Inject]
    private readonly ISceneState state = null!;

    private Vector3 _posFinish;
    private ObserverHandle? stepHandle;

    public bool isFly { get; private set; } = true;

    public override void OnSpawned(ParamBullet2Factory parameters, IPool pool)
    {
        base.OnSpawned(parameters, pool);
        Transform.Position = parameters.posStart;
        _posFinish = parameters.posFinish;
        isFly = true;
    }

    public override void Dispose()
    {
        _posFinish = Vector3.Zero;
        Transform.Position = Vector3.Zero;
        isFly = false;
        pool?.Despawn(this);
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (isFly)
        {
            Transform.Position = MoveTowards(Transform.Position, _posFinish, bulletManager.SPEED_BULLET * timeDelta);
        }

        var d = Transform.Position - _posFinish;
        if (MathF.Abs(d.X) < 0.5f && MathF.Abs(d.Y) < 0.5f && MathF.Abs(d.Z) < 0.5f)
        {
            // Out of the set first, so that a later removal cannot touch the copy once it is shot anew.
            bulletManager.Bullet2Arrived(this);
            Dispose();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // One handle for the bullet's whole life: a shot subscribes without making one.
        Observe(ref stepHandle, state.OnUpdate);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (d * (maxStep / length));
    }
}
