using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Sea;

/// <summary>Keeps a boat or a duck on the water: at the surface's height under it, tilted to the surface's normal, drifting slowly round its heading.</summary>
public sealed class SeaFloater : AbstractBehaviour, IOnUpdate
{
    [Inject]
    private readonly ISeaManager seaManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    private float yaw;

    /// <summary>How deep it sits: its origin this far below the surface.</summary>
    public float Draft { get; set; }

    /// <summary>Degrees per second it turns as it drifts; 0 holds its heading.</summary>
    public float TurnSpeed { get; set; }

    /// <summary>How much of the surface's tilt it follows, 0 to 1; a long hull follows less.</summary>
    public float Tilt { get; set; } = 1f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        yaw = Transform.EulerAngles.Y;
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    void IOnUpdate.Do(float timeDelta)
    {
        yaw += TurnSpeed * timeDelta;
        var pos = Transform.Position;
        var surface = seaManager.Get_PosWave(pos);
        var normal = Vector3.Lerp(Vector3.UnitY, seaManager.Get_Normal(pos), Math.Clamp(Tilt, 0f, 1f));
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        Transform.SetPose(new Vector3(pos.X, surface.Y - Draft, pos.Z), Lean(normal) * heading);
    }

    /// <summary>The turn that brings up onto <paramref name="normal"/>, the shortest way.</summary>
    public static Quaternion Lean(Vector3 normal)
    {
        var length = normal.Length();
        if (!(length > 1e-6f))
        {
            return Quaternion.Identity;
        }

        var n = normal / length;
        var axis = Vector3.Cross(Vector3.UnitY, n);
        var sin = axis.Length();
        if (sin < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var angle = MathF.Atan2(sin, n.Y);
        return Quaternion.CreateFromAxisAngle(axis / sin, angle);
    }
}
