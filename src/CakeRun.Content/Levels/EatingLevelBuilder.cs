/*
 * Supplies the parts that make the shared runner level an eating level: its texts, the runner's
 * control, body and sensor, the crawl animation, and the contents of the play state. BuildPlay
 * does most of the work: it sets up the object pools, then the managers, then the win condition
 * and the weight dial. The level entry's Resting and Drops settings steer two places that have to
 * agree, the generators BuildPlay adds and the pool sizes CakeSablons picks. A change to when a
 * generator is added therefore needs the same change in the matching pool count.
 */
using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Track;

namespace CakeRun.Content.Levels;

/// <summary>The eating level: cakes rest on the track and fall on it; each one eaten weighs; the finish is a distance.</summary>
public sealed class EatingLevelBuilder(LevelEntry entry, Scene scene) : LevelBuilder(entry, scene)
{
    protected override RunnerFigure.Outfit Outfit => RunnerFigure.Outfit.Candy;

    protected override string BeginTitle => "Mind the cakes!";

    /// <summary>
    /// The weight here is plain text, not read from the value the game adds per cake, so the two
    /// have to be changed together.
    /// </summary>
    protected override string BeginRule => "Every cake you touch is +5 lb. Reach the finish before you get too heavy!";

    protected override string LossTitle => "Too heavy!";

    /// <summary>
    /// Control is split over three objects: the main component sits on the runner, while the pivot
    /// and the camera rig each get a turning component of their own.
    /// </summary>
    protected override void AddControl(SceneObject runner, SceneObject pivot, SceneObject cameraRig)
    {
        runner.Add(new PlayerMain());
        pivot.Add(new PlayerTurn());
        cameraRig.Add(new CameraTurn());
    }

    protected override void AddBody(SceneObject body, RunnerFigure.Variants figure) => body.Add(new PlayerMesh
    {
        objectsVes_1 = figure.Variant1,
        objectsVes_2 = figure.Variant2,
        objectsVes_3 = figure.Variant3,
    });

    protected override void AddSensor(SceneObject sensor, SceneObject body, SceneObject textPoint)
    {
        sensor.Add(new PlayerColider { PointForText = textPoint, TextParent = body.Transform });

        // Each "+5 lb" rides on the body while it rises.
        body.Transform.ReserveChildren(body.Transform.ChildCount + 32);
    }

    protected override void AddAnimatorStates(AnimatorController controller, AnimatorStateLayers layers)
    {
        // One bool drives both layers, so setting it sends the standing base layer and the running
        // run layer into the crawl together. Its name must match the one in both WhenTrue
        // conditions.
        controller.AddBool("polsat");
        var crawlStand = layers.Base.AddState("polsat", new CrawlClip());
        layers.Base.AddTransition(layers.Stand, crawlStand, 0.3f).WhenTrue("polsat");
        // The run layer needs its own crawl state, because a transition links states within one
        // layer.
        var crawl = layers.Run.AddState("polsat", new CrawlClip());
        layers.Run.AddTransition(layers.Running, crawl, 0.3f).WhenTrue("polsat");
    }

    protected override void BuildPlay(PlayParts parts)
    {
        var templates = new TrackTemplates(Radius, Art, Entry.Colliders);
        var pools = InPlay(parts, "Pools");
        pools.Add(new EffectFactory { effectSablonS = CakeSablons(templates) });
        pools.Add(new TextFactory { template = TrackTemplates.FloatingText });

        var managers = InPlay(parts, "Managers");
        managers.Add(new EffectManager());
        managers.Add(new TextManager());
        // Kept in a local because the dial is built last, and its needle is handed to this manager
        // at the end of the method.
        var ves = managers.Add(new VesManager());
        if (Entry.Resting)
        {
            managers.Add(new GeneratorTortStatic { trackPath = Track, pathFollowerPlayer = parts.Runner.Follower });
        }

        // Without a drop design there is neither a spawn point nor a falling generator, and
        // CakeSablons gives the falling kinds a count of 0 by the same test.
        if (Entry.Drops is { } drops)
        {
            managers.Add(new GeneratorTortFly { Transform_spam = SpawnPoint(parts.Runner, drops), player = parts.Runner.Root });
        }

        managers.Add(new WinAtDistance { Runner = parts.Runner.Follower, FinishDistance = FinishDistance });
        ves.Rect_ui_ves = BuildDial(parts.Hud);
    }

    /// <summary>The weight dial at the bottom of the HUD; returns its needle.</summary>
    private static RectTransform BuildDial(RectTransform hud)
    {
        // The face's scale and the needle share one square; the needle turns about its centre.
        var atlas = Sprites.GameAtlas.Shared;
        var dial = Ui.Rect(hud, "Dial", Ui.Bottom, new Vector2(0f, 200f), new Vector2(300f, 300f));
        // Neither image catches the pointer, so a touch on the dial is not taken by the face or
        // the needle.
        dial.Object.Add(new Image { Sprite = atlas.DialFace, CatchesPointer = false });
        var needle = Ui.Rect(dial, "Needle", Ui.Center, Vector2.Zero, new Vector2(300f, 300f));
        needle.Object.Add(new Image { Sprite = atlas.DialNeedle, CatchesPointer = false });
        Ui.Label(dial, "Unit", "lb", Ui.Center, new Vector2(0f, -95f), new Vector2(120f, 60f), 44f, Ink);
        return needle;
    }

    /// <summary>
    /// The pooled kinds. The manager asks for every kind's pool; a kind whose spawner this level lacks gets an empty
    /// pool, since each cake asks for its spawner when it is made.
    /// </summary>
    private EffectSablon[] CakeSablons(TrackTemplates templates)
    {
        // Both counts are per kind. With Resting set and no Drops, the two static kinds get 24
        // each, 48 in all, and the six falling kinds stay listed with 0; with Drops set, those six
        // get 10 each, 60 in all.
        var resting = Entry.Resting ? 24 : 0;
        var falling = Entry.Drops is null ? 0 : 10;
        return
        [
            new(TypeEffect.Boom, TrackTemplates.Boom, 32),
            new(TypeEffect.Tort_static_1, () => templates.TortStatic(TypeEffect.Tort_static_1), resting),
            new(TypeEffect.Tort_static_2, () => templates.TortStatic(TypeEffect.Tort_static_2), resting),
            new(TypeEffect.Tort_1, () => templates.TortFly(TypeEffect.Tort_1), falling),
            new(TypeEffect.Tort_2, () => templates.TortFly(TypeEffect.Tort_2), falling),
            new(TypeEffect.Tort_3, () => templates.TortFly(TypeEffect.Tort_3), falling),
            new(TypeEffect.Tort_4, () => templates.TortFly(TypeEffect.Tort_4), falling),
            new(TypeEffect.Tort_5, () => templates.TortFly(TypeEffect.Tort_5), falling),
            new(TypeEffect.Tort_6, () => templates.TortFly(TypeEffect.Tort_6), falling),
        ];
    }
}
