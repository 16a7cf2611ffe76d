using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Game.Feedback;

/// <summary>
/// What a level does to be felt: a crash bursts into flame, pulses hard and shakes the camera; every cake eaten pulses
/// lightly and scatters crumbs in the cake's own colours; a win and a loss each get their pulse.
/// </summary>
public sealed class LevelJuice : AbstractBehaviour, IOnGameWin, IOnGameLost, IOnTortEaten
{
    public const float ShakeSeconds = 0.45f;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly IFireBoomManager fireBoomManager = null!;

    [Inject]
    private readonly IVibroManager vibroManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<MeshRenderer> renderers = [];
    private Func<Vector3> cameraPosition = null!;
    private Action<Vector3> moveCamera = null!;
    private Vector3 cameraHome;
    private int nextCrumbs;

    /// <summary>The runner's body: where a crash bursts.</summary>
    public Transform body { get; set; } = null!;

    /// <summary>The camera that shakes on a crash.</summary>
    public Transform cameraView { get; set; } = null!;

    public bool lossIsCrash { get; set; }

    /// <summary>The eating runner's sensor, when the level has one.</summary>
    public PlayerColider? colider { get; set; }

    /// <summary>Crumb bursts used in turn, each with a palette of its own; set in the scene.</summary>
    public ParticleSystem[] crumbs { get; set; } = [];

    /// <summary>Where a crash shows: above the runner and a little toward the camera, so the car that hit does not hide it.</summary>
    public Vector3 CrashPoint
    {
        get
        {
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            var toCamera = cameraView.Position - body.Position;
            var length = toCamera.Length();
            return body.Position + (up * 1.6f) + (length > 1e-3f ? toCamera / length * 2.2f : Vector3.Zero);
        }
    }

    void IOnGameLost.Do(int nOldLevel)
    {
        if (!lossIsCrash)
        {
            vibroManager.Vibro(HapticPulse.Failure);
            return;
        }

        fireBoomManager.FireBoom(CrashPoint);
        vibroManager.Vibro(HapticPulse.HeavyImpact);
        tweens.StopTarget(cameraView);
        cameraView.LocalPosition = cameraHome;
        tweens.ShakeValue(cameraPosition, moveCamera, ShakeSeconds, new Vector3(0.55f, 0.4f, 0.2f), vibrato: 28f).WithTarget(cameraView);
    }

    void IOnGameWin.Do(int nOldLevel) => vibroManager.Vibro(HapticPulse.Success);

    void IOnTortEaten.Do(Vector3 pos, ITort tort)
    {
        vibroManager.Vibro(HapticPulse.LightImpact);
        if (crumbs.Length == 0)
        {
            return;
        }

        var burst = crumbs[nextCrumbs];
        nextCrumbs = (nextCrumbs + 1) % crumbs.Length;
        if (tort is Component cake)
        {
            TakeColours(cake.Object, burst.StartPalette!);
        }

        burst.Transform.Position = pos;
        burst.Clear();
        burst.Play();
    }

    /// <summary>Fills <paramref name="palette"/> with the brightest distinct colours of the cake's materials.</summary>
    public void TakeColours(SceneObject cake, Color[] palette)
    {
        ArgumentNullException.ThrowIfNull(cake);
        ArgumentNullException.ThrowIfNull(palette);
        cake.FindAllInChildren(renderers, includeInactive: false);
        var found = 0;
        foreach (var renderer in renderers)
        {
            foreach (var material in renderer.CommonMaterials)
            {
                var c = material.Color;
                if (found < palette.Length && !Holds(palette, found, c))
                {
                    palette[found++] = c.WithAlpha(1f);
                }
            }
        }

        renderers.Clear();
        for (var i = found; i < palette.Length; i++)
        {
            palette[i] = found > 0 ? palette[i % found] : Color.White;
        }
    }

    protected override void OnCreated()
    {
        cameraPosition = () => cameraView.LocalPosition;
        moveCamera = p => cameraView.LocalPosition = p;
        foreach (var burst in crumbs)
        {
            burst.StartPalette ??= new Color[4];
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        cameraHome = cameraView.LocalPosition;
        Observe<IOnGameWin>(gameManager.OnGameWin);
        Observe<IOnGameLost>(gameManager.OnGameLost);
        if (colider is not null)
        {
            Observe<IOnTortEaten>(colider.OnTortEaten);
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(cameraView);
    }

    private static bool Holds(Color[] palette, int count, Color c)
    {
        for (var i = 0; i < count; i++)
        {
            var p = palette[i];
            if (MathF.Abs(p.R - c.R) + MathF.Abs(p.G - c.G) + MathF.Abs(p.B - c.B) < 0.12f)
            {
                return true;
            }
        }

        return false;
    }
}
