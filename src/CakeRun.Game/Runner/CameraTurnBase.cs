using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// Lets the camera rig follow the runner's roll with a lag and turns world gravity with it, so that falling things
/// always fall toward the part of the tube under the runner. Shared by both level kinds.
/// </summary>
public abstract class CameraTurnBase : AbstractBehaviour, IOnUpdate
{
    private const float SPEED_TURN = 15f;
    private static readonly Vector3 originalVector = new(0f, -15f, 0f);

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly PhysicsWorld physics = null!;

    /// <summary>The camera's current roll in degrees.</summary>
    public float nowZZ { get; private set; }

    /// <summary>The steering the camera chases.</summary>
    protected abstract IRollSteering Steering { get; }

    /// <summary>Gravity for a camera rolled by <paramref name="degrees"/> about the world forward axis.</summary>
    public static Vector3 GravityFor(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return Vector3.Transform(originalVector, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }

    void IOnUpdate.Do(float timeDelta)
    {
        var steering = Steering;
        if (steering.needZZ == nowZZ)
        {
            return;
        }

        nowZZ += (steering.nowZZ - nowZZ) * Math.Clamp(SPEED_TURN * timeDelta, 0f, 1f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, nowZZ);
        physics.Gravity = GravityFor(nowZZ);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }
}
