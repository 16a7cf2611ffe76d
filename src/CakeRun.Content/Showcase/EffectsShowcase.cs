/*
 * Sets up a stage on which animation clips and particle effects run by themselves once built.
 * Build opens the stage, lays a ground slab, then adds the figures and the effects. Each figure
 * gets its own AnimatorController, either a single state from OneState or the two-state loop from
 * FallAndRise. Effects are made by creating a placed object with At and passing it to a preset,
 * whose returned system may then be adjusted.
 */
using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>
/// The animator's clips on four figures (breathing, running, crawling, falling) and every particle preset, with a
/// trail circling through them. Reached by name only.
/// </summary>
public sealed class EffectsShowcase : SceneDefinition
{
    public const string SceneName = "fx";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Framed for the portrait window: figures two by two in front, the effects behind them.
        ShowcaseStage.Open(scene, new Vector3(0f, 5f, -9f), new Vector3(0f, 2.6f, 6f), new Camera { FieldOfView = 60f }, new Vector3(55f, -30f, 0f));

        var ground = scene.Create("Ground");
        // Half the slab's 0.2 thickness below zero, so its top is at y = 0, where the figures are
        // placed.
        ground.Transform.Position = new Vector3(0f, -0.1f, 6f);
        ground.Add(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new Vector3(30f, 0.2f, 30f), Color.White),
            CommonMaterial = new Material("meadow", Color.FromHex(0x9BD77A)),
        });

        AddFigures(scene);
        AddEffects(scene);
    }

    /// <summary>
    /// The back pair stands wider, at x = -3 and 2.8 against -1.3 and 1.3 in front, so that the
    /// front figures do not hide it.
    /// </summary>
    private static void AddFigures(Scene scene)
    {
        ShowcaseFigure.Build(scene, "Breathing", new Vector3(-1.3f, 0f, 0f), Color.FromHex(0x5E8BFF), OneState(new BreathingClip()));
        ShowcaseFigure.Build(scene, "Running", new Vector3(1.3f, 0f, 0f), Color.FromHex(0xFF5E7A), OneState(GaitClip.Run()));
        ShowcaseFigure.Build(scene, "Crawling", new Vector3(-3f, 0f, 3.6f), Color.FromHex(0xFFB03B), OneState(new CrawlClip()));
        ShowcaseFigure.Build(scene, "Falling", new Vector3(2.8f, 0f, 4f), Color.FromHex(0x3BCEAC), FallAndRise());
    }

    private static AnimatorController OneState(IAnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Play", clip);
        return controller;
    }

    /// <summary>Stands, falls, lies a while and gets up again, over and over.</summary>
    private static AnimatorController FallAndRise()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var stand = layer.AddState("Stand", new BreathingClip());
        var fall = layer.AddState("FallDown", new FallDownClip());
        // Neither transition is given a condition here, so the exit times alone pace the loop. The
        // larger value on the way out of the fall, 2 against 0.6, is what leaves the figure lying
        // for a while; lowering it shortens that rest.
        layer.AddTransition(stand, fall, 0.1f).ExitTime = 0.6f;
        layer.AddTransition(fall, stand, 0.4f).ExitTime = 2f;
        return controller;
    }

    private static void AddEffects(Scene scene)
    {
        ParticlePresets.Fire(At(scene, "Fire", new Vector3(-4f, 0f, 9f)));
        var cream = ParticlePresets.CreamBurst(At(scene, "Cream", new Vector3(-1.5f, 0.4f, 7.5f)));
        // Cream, smoke and confetti are switched to looping so that they do not play once and
        // leave the scene empty. Their durations of 1.2, 1.5 and 2.5 differ, which keeps the
        // bursts from staying in step.
        cream.Looping = true;
        cream.Duration = 1.2f;
        var smoke = ParticlePresets.SmokePuff(At(scene, "Smoke", new Vector3(1.5f, 0.6f, 7.5f)));
        smoke.Looping = true;
        smoke.Duration = 1.5f;
        var confetti = ParticlePresets.Confetti(At(scene, "Confetti", new Vector3(4f, 0f, 9f)));
        confetti.Looping = true;
        confetti.Duration = 2.5f;
        ParticlePresets.Fireworks(At(scene, "Fireworks", new Vector3(0f, 0f, 24f)));

        var comet = At(scene, "Comet", new Vector3(0f, 1.2f, 1.6f));
        comet.Add(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new Vector3(0.3f), Color.White),
            CommonMaterial = new Material("comet", Color.FromHex(0xFF4F79)) { Emission = 0.4f },
        });
        // A trail only shows behind something that moves, so the Orbiter is what gives the
        // TrailRenderer below its length.
        comet.Add(new Orbiter { Centre = new Vector3(0f, 1.4f, 1.6f), Radius = 3.4f });
        // The colour starts as the comet's own and ends in a yellow of zero alpha, so the trail
        // fades out and has no hard end.
        comet.Add(new TrailRenderer
        {
            Lifetime = 0.8f,
            Width = 0.35f,
            ColorOverLength = new ColorGradient(new ColorKey(0f, Color.FromHex(0xFF4F79)), new ColorKey(1f, Color.FromHex(0xFFD23F, 0f))),
        });
    }

    private static SceneObject At(Scene scene, string name, Vector3 position)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        return obj;
    }
}
