/*
 * Adds coins, fire, crumbs, sounds and the wardrobe to a level that already has its runner and
 * camera. Build makes the coin overlay first, since the coin manager needs its canvas and counter
 * icon, then puts the managers, factories and level components on one object. The two factories
 * receive template methods and not finished objects, so coins and fire bursts are built when a
 * factory calls for them. FeedbackShowcase reuses the overlay and the fire template without the
 * level parts.
 */
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Content.Effects;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Feedback;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Screens;

namespace CakeRun.Content.Feedback;

/// <summary>
/// What makes a level felt, added to a built level in one call: the coin overlay (the counter and the flying coins,
/// above every screen), the win reward, the fire bursts, the pulses, the crumbs and the sounds.
/// </summary>
public static class LevelFeedback
{
    /// <summary>
    /// Length of the emitter array an eating level hands to LevelJuice; other levels hand over an
    /// empty array, not null.
    /// </summary>
    public const int CrumbBursts = 6;

    /// <summary>
    /// Adds the feedback to a level whose runner body and camera rig are built, and the wardrobe that the begin
    /// screen's and the pause menu's buttons open.
    /// </summary>
    public static void Build(Scene scene, Transform body, Transform cameraRig, bool eating, bool lossIsCrash)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(cameraRig);
        // Inactive children are searched too, so a camera that is switched off at this point still
        // counts. A rig with none throws before anything has been added to the scene.
        var camera = cameraRig.Object.FindInChildren<Camera>(includeInactive: true)
            ?? throw new InvalidOperationException("The camera rig holds no camera.");
        // Stays null in a level without eating; LevelSounds and LevelJuice both receive this same
        // reference.
        var colider = eating ? body.Object.FindInChildren<PlayerColider>(includeInactive: true) : null;

        var services = scene.Create("Feedback");
        var (canvas, counterIcon) = BuildCoinOverlay(scene);
        services.Add(new WinCoinManager { canvas = canvas, target_4 = counterIcon });
        services.Add(new VibroManager());
        services.Add(new FireBoomManager());
        services.Add(new FireBoomFactory { template = FireBoomTemplate });
        services.Add(new LevelReward { finish = body });
        // lossIsCrash does two jobs here: it picks the Street or Candy track and is passed on as
        // it is.
        services.Add(new LevelSounds { music = lossIsCrash ? MusicTrack.Street : MusicTrack.Candy, lossIsCrash = lossIsCrash, colider = colider });
        services.Add(new LevelJuice
        {
            body = body,
            cameraView = camera.Transform,
            lossIsCrash = lossIsCrash,
            colider = colider,
            crumbs = eating ? Crumbs(scene) : [],
        });

        // The returned state is dropped because the Wardrobe service created inside keeps it in
        // its Screen property.
        WardrobeBuilder.Build(scene);
    }

    internal static (Canvas Canvas, UiPlacement Icon) BuildCoinOverlay(Scene scene)
    {
        // Not under a state: the counter and the coins stay above the result screens.
        var canvasObject = scene.Create("Coin overlay");
        var canvas = canvasObject.Add(new Canvas { SortingOrder = 500 });
        var root = canvas.Rect;
        var panel = Ui.Panel(root, "Coins", Ui.TopRight, new Vector2(-190f, -110f), new Vector2(300f, 110f), new Color(0f, 0f, 0f, 0.25f), 55f);
        var icon = Ui.Rect(panel.Rect, "Icon", Ui.Center, new Vector2(-95f, 0f), new Vector2(84f, 84f));
        // Lets presses through to whatever lies under the overlay; the flying coins do the same.
        icon.Object.Add(new Image { Sprite = GameAtlas.Shared.Coin, CatchesPointer = false });
        var count = Ui.Label(panel.Rect, "Count", "0", Ui.Center, new Vector2(40f, 0f), new Vector2(190f, 100f), 60f, Color.White);
        panel.Object.Add(new UI_coin { textCoin = count });

        // Filled to the canvas, so a place measured from this rectangle's lower-left corner is
        // also a place on the canvas.
        var flying = UiPlacement.CreateObject("Flying coins", root.Transform).Fill();
        flying.Object.Add(new WinCoinFactory { template = CoinTemplate });
        return (canvas, icon);
    }

    /// <summary>A coin icon placed in canvas units from the overlay's lower-left corner.</summary>
    public static SceneObject CoinTemplate()
    {
        var rect = UiPlacement.CreateObject("Coin");
        // Both anchors at zero pin the coin to its parent's lower-left corner, while the middle
        // pivot makes a position mean the coin's centre.
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 92f));
        rect.Object.Add(new Image { Sprite = GameAtlas.Shared.Coin, CatchesPointer = false });
        rect.Object.Add(new WinCoin());
        return rect.Object;
    }

    public static SceneObject FireBoomTemplate()
    {
        var root = new SceneObject("Fire burst");
        var flame = new SceneObject("Flame");
        flame.Transform.SetParent(root.Transform, false);
        var fire = ParticlePresets.FireBurst(flame);
        fire.MaxParticles = 90;
        // The preset's own bursts must go first, or they would fire along with the one added next.
        // Its 70 particles fit under the cap of 90.
        fire.ClearBursts();
        fire.AddBurst(0f, 70);
        fire.StartSize = new(0.8f, 1.8f);
        fire.StartSpeed = new(4f, 11f);
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(root.Transform, false);
        ParticlePresets.SmokePuff(smoke);
        root.Add(new FireBoom());
        return root;
    }

    private static ParticleSystem[] Crumbs(Scene scene)
    {
        var holder = scene.Create("Crumbs");
        var bursts = new ParticleSystem[CrumbBursts];
        for (var i = 0; i < bursts.Length; i++)
        {
            var obj = scene.Create("Crumbs " + i, holder.Transform);
            // PlayOnEnable is off, so an emitter stays idle until it is played. World space leaves
            // thrown crumbs where they are when the emitter moves on, and the seed, 40 to 45,
            // differs for each emitter so their bursts do not look alike.
            bursts[i] = obj.Add(new ParticleSystem
            {
                PlayOnEnable = false,
                MaxParticles = 40,
                Duration = 1f,
                Lifetime = new(0.5f, 1.0f),
                StartSpeed = new(3f, 7.5f),
                StartSize = new(0.18f, 0.42f),
                StartPalette = new Color[4],
                Shape = EmissionShape.Hemisphere,
                ShapeRadius = 0.3f,
                GravityScale = 1.3f,
                Drag = 1.0f,
                ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.75f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
                SizeOverLife = FloatCurve.Linear(1f, 0.6f),
                Space = ParticleSpace.World,
                Seed = 40 + i,
            });
            // The 34 crumbs of a burst must stay within MaxParticles, 40.
            bursts[i].AddBurst(0f, 34);
        }

        return bursts;
    }
}
