using System.Numerics;
using CakeRun.Engine.Animation;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// What both runners' bodies do each frame: the running layer of the animator blends in with the speed, and the body
/// leans into the steering gap about its vertical axis.
/// </summary>
public abstract class PlayerMeshBase : AbstractBehaviour
{
    /// <summary>The lean in degrees at a steering gap of 100° or more.</summary>
    protected const float MaxRot = 100f;

    /// <summary>The animator layer of the running cycle.</summary>
    protected const int RunLayer = 1;

    private float layerWeight1;

    /// <summary>The weight last given to the running layer.</summary>
    public float LayerWeight_1 => layerWeight1;

    /// <summary>The animator on the object or beneath it.</summary>
    protected Animator? _animator { get; private set; }

    /// <summary>The lean for a steering gap: sign(gap) × min(|gap|, 100) × MaxRot / 100.</summary>
    public static float LeanFor(float gap) => MathF.Sign(gap) * MathF.Min(MathF.Abs(gap), 100f) * MaxRot / 100f;

    protected override void OnCreated() => _animator = Object.FindInChildren<Animator>(includeInactive: true);

    /// <summary>Steps 1 and 2 of the body's frame: running layer weight, then lean.</summary>
    protected void FollowRunner(IRunnerSpeed runner, IRollSteering steering)
    {
        var w = runner.prosentSpeed;
        if (w != layerWeight1)
        {
            layerWeight1 = w;
            _animator?.SetLayerWeight(RunLayer, w);
        }

        var gap = steering.DistansToNeedZZ;
        Transform.LocalEulerAngles = gap != 0f ? new Vector3(0f, LeanFor(gap), 0f) : Vector3.Zero;
    }

    protected void SetRunLayerWeight(float weight)
    {
        layerWeight1 = weight;
        _animator?.SetLayerWeight(RunLayer, weight);
    }
}
