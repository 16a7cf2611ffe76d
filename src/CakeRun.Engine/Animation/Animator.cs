using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Animation;

/// <summary>
/// Runs the state machines of a <see cref="AnimatorController"/> against this object's own parameter values and
/// layer weights, and poses the rig found beneath the object through <see cref="Layout"/>. Evaluated after the
/// per-frame hooks, so the parameters gameplay sets in a frame show in that frame's pose.
/// </summary>
public sealed partial class Animator : Component, ILateFrameHook
{
    private AnimatorController? controller;
    private RigLayout? layout;
    private int[] values = [];
    private float[] weights = [];
    private LayerRuntime[] layers = [];

    /// <summary>The machine description; setting it starts every layer in its default state with default values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Validate();
            controller = value;
            var parameterCount = value?.Parameters.Count ?? 0;
            var layerCount = value?.Layers.Count ?? 0;
            values = new int[parameterCount];
            weights = new float[layerCount];
            layers = new LayerRuntime[layerCount];
            warnedIds = null;
            for (var i = 0; i < layerCount; i++)
            {
                weights[i] = value!.Layers[i].DefaultWeight;
            }

            ResetToDefaults();
        }
    }

    /// <summary>Where the limbs are; the rig is bound when the object is created or on <see cref="Rebind"/>.</summary>
    public RigLayout? Layout
    {
        get => layout;
        set
        {
            layout = value;
            if (IsCreated)
            {
                Rebind();
            }
        }
    }

    public Rig? Rig { get; private set; }

    /// <summary>Multiplies the animator's clock.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Animate in real time, untouched by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Keep states and parameter values while the object is inactive. Off by default: a pooled character comes back
    /// in its default state with no stale trigger waiting. Layer weights are kept either way.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => layers.Length;

    /// <summary>Takes the limbs' current placement as the bind pose and poses them from now on.</summary>
    public void Rebind()
    {
        Rig = layout is null ? null : new Rig(Transform, layout);
    }

    /// <summary>Moves the machines on by <paramref name="deltaTime"/> seconds and poses the rig.</summary>
    public void Advance(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        if (controller is null)
        {
            return;
        }

        var dt = deltaTime * Speed;
        for (var l = 0; l < layers.Length; l++)
        {
            StepMachine(controller.Layers[l], ref layers[l], dt);
        }

        if (Rig is { } rig)
        {
            Pose(rig);
        }
    }

    /// <summary>Every parameter back to its default and every layer to its default state.</summary>
    public void ResetToDefaults()
    {
        if (controller is null)
        {
            return;
        }

        for (var i = 0; i < values.Length; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }

        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.Layers[l];
            layers[l] = new LayerRuntime { Current = (layer.DefaultState ?? layer.States[0]).Index, Next = -1 };
        }
    }

    void ILateFrameHook.OnLateFrame() => Advance(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    protected internal override void OnCreated() => Rebind();

    protected internal override void OnDisabled()
    {
        if (KeepStateOnDisable)
        {
            return;
        }

        ResetToDefaults();
        if (Rig is { } rig)
        {
            rig.ResetPose();
            rig.Apply();
        }
    }

    private void Pose(Rig rig)
    {
        rig.ResetPose();
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller!.Layers[l];
            ref var run = ref layers[l];
            rig.BeginLayer();
            if (run.Next < 0)
            {
                layer.States[run.Current].Clip?.Sample(rig, run.CurrentTime, 1f);
            }
            else
            {
                var f = run.FadeProgress;
                layer.States[run.Current].Clip?.Sample(rig, run.CurrentTime, 1f - f);
                layer.States[run.Next].Clip?.Sample(rig, run.NextTime, f);
            }

            rig.EndLayer(weights[l]);
        }

        rig.Apply();
    }

    /// <summary>Where one layer's machine stands: the current state, and the state it is fading into, if any.</summary>
    private struct LayerRuntime
    {
        public int Current;
        public float CurrentTime;
        public int Next;
        public float NextTime;
        public float FadeElapsed;
        public float FadeDuration;

        public readonly float FadeProgress => FadeDuration <= 0f ? 1f : MathF.Min(FadeElapsed / FadeDuration, 1f);
    }
}
