using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Aiming;
using CakeRun.Game.Breaking;
using CakeRun.Game.Shooting;
using Foundation;
using static CakeRun.Game.Breaking.BreakObManager;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Content.Range;

/// <summary>
/// The play of the candy range under its play state: the stall, the gummies, the jars, a pool and a bullet manager
/// per candy kind (one pool holds one kind), the thrower's hand and its bar, and the referee that ends the attempt.
/// Built apart from the level's flow so any flow can host it.
/// </summary>
public static class RangePlay
{
    /// <summary>Throws in all.</summary>
    public const int Throws = 14;

    /// <summary>What the flow around the play needs from it.</summary>
    public sealed record Built(Transform CoinsFrom, RangeArsenal Arsenal);

    public static int GummyCount => RangeSet.StandingGummies.Length + RangeSet.MovingGummies.Length;

    public static Built Build(Scene scene, SceneState play, UiPlacement hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(hud);
        var physics = PhysicsWorld.Of(scene);
        physics.SetCollision(RangeCandies.Layer, RangeCandies.Layer, false);
        physics.SetCollision(RangeCandies.Layer, Layers.Pieces, false);

        var services = scene.Create("Range services", play.Transform);
        services.Add(new EnemyManager());
        services.Add(new BlotPool());
        services.Add(new CandyBursts());
        services.Add(new RangeJuice());
        scene.Create("Pieces", play.Transform).Add(new BreakObFactory { poolSize = 100, template = () => BreakObTemplate.Build(Layers.Pieces, restitution: 0.35f) });
        services.Add(new BreakObManager { pieceSpeed = 3f });

        var managers = new IBulletManager[RangeCandies.Kinds.Count];
        var stock = new int[managers.Length];
        for (var i = 0; i < managers.Length; i++)
        {
            var kind = RangeCandies.Kinds[i];

            // One pool holds one kind: each kind has a scope of its own, with its pool and its manager.
            var obj = scene.Create("Candy " + kind.Label, play.Transform);
            obj.OwnsScope = true;
            obj.Add(new BulletFactory { template = kind.Template, poolSize = kind.Stock > 0 ? kind.Stock : 4 });
            managers[i] = obj.Add(new BulletManager { speed_bullet = kind.Speed, offset_up = kind.ArcUp, speed_down = kind.ArcSink });
            stock[i] = kind.Stock;
        }

        var art = new RangeArt();
        var parts = RangeSet.Build(scene, art, play.Transform);
        foreach (var wall in parts.Walls)
        {
            wall.Add(new CandyWall { throwsFrom = RangeSet.ThrowPoint });
        }

        // What falls onto a shelf, the counter, the trough or the ground is taken back, so spent candies never pile up.
        foreach (var shelf in parts.Shelves)
        {
            shelf.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.needDel });
        }

        parts.CounterTop.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.needDel });
        parts.Trough.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.needDel });
        parts.Ground.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.needDel });
        BuildTargets(scene, play, art);

        var arsenal = services.Add(new RangeArsenal
        {
            managers = managers,
            stock = stock,
            throwsLeft = Throws,
            throwPoint = RangeSet.ThrowPoint,
            backZ = RangeSet.BackZ,
            aimMask = ~(Layers.Mask(RangeCandies.Layer) | Layers.Mask(Layers.Pieces) | Layers.Mask(Layers.Parked)),
        });
        services.Add(new RangeReferee());
        BuildHud(hud);
        return new Built(parts.Counter.Transform, arsenal);
    }

    private static void BuildTargets(Scene scene, SceneState play, RangeArt art)
    {
        for (var i = 0; i < RangeSet.StandingGummies.Length; i++)
        {
            var (shelf, x) = RangeSet.StandingGummies[i];
            AddGummy(RangeSet.Gummy(scene, play.Transform, art, i, RangeSet.ShelfSpot(shelf, x)), i, moving: false, 1f);
        }

        for (var i = 0; i < RangeSet.MovingGummies.Length; i++)
        {
            var (x, direction, z) = RangeSet.MovingGummies[i];
            var flavour = i + 3;
            var obj = RangeSet.Gummy(scene, play.Transform, art, flavour, new Vector3(x, RangeSet.CounterHeight, z));
            obj.Add(new RigidBody { Type = RigidBodyType.Kinematic });
            AddGummy(obj, flavour, moving: true, direction);
        }

        for (var i = 0; i < RangeSet.Jars.Length; i++)
        {
            var (shelf, x) = RangeSet.Jars[i];
            var jar = RangeSet.Jar(scene, play.Transform, i, RangeSet.ShelfSpot(shelf, x));
            jar.Add(new BreakObTarget { typeBreakOb = TypeBreakOb.all, lengthPowerBox = 0.35f });
            jar.Add(new CandyJar());
        }
    }

    private static void AddGummy(SceneObject obj, int flavour, bool moving, float direction) => obj.Add(new Gummy
    {
        body = obj.Transform.Find("Body")!,
        colour = RangeArt.Flavours[flavour % RangeArt.Flavours.Length],
        moving = moving,
        direction = direction,
        walkHalfWidth = RangeSet.WalkHalfWidth,
    });

    private static void BuildHud(UiPlacement hud)
    {
        var shade = new Color(0f, 0f, 0f, 0.25f);
        var gummies = Ui.Panel(hud, "Gummies", Ui.Bottom, new Vector2(-250f, 330f), new Vector2(420f, 100f), shade, 50f);
        Ui.Label(gummies.Rect, "Caption", "Gummies", Ui.Center, new Vector2(-60f, 0f), new Vector2(260f, 90f), 48f, Color.White);
        var gummiesText = Ui.Label(gummies.Rect, "Count", GummyCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Center, new Vector2(140f, 0f), new Vector2(120f, 90f), 60f, Color.White);
        var throws = Ui.Panel(hud, "Candies", Ui.Bottom, new Vector2(250f, 330f), new Vector2(420f, 100f), shade, 50f);
        Ui.Label(throws.Rect, "Caption", "Candies", Ui.Center, new Vector2(-60f, 0f), new Vector2(260f, 90f), 48f, Color.White);
        var throwsText = Ui.Label(throws.Rect, "Count", Throws.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Center, new Vector2(140f, 0f), new Vector2(120f, 90f), 60f, Color.White);

        var kinds = RangeCandies.Kinds;
        var buttons = new Button[kinds.Count];
        var counts = new TextLabel[kinds.Count];
        var colours = new Color[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var x = (i - ((kinds.Count - 1) * 0.5f)) * 200f;
            var rect = Ui.Rect(hud, "Weapon " + kind.Label, Ui.Bottom, new Vector2(x, 150f), new Vector2(180f, 170f));
            var image = rect.Object.Add(new Image { Color = kind.Colour, CornerRadius = 50f });
            Ui.Label(rect, "Name", kind.Label, Ui.Center, new Vector2(0f, 36f), new Vector2(180f, 70f), 44f, Color.White);
            counts[i] = Ui.Label(rect, "Count", string.Empty, Ui.Center, new Vector2(0f, -34f), new Vector2(180f, 80f), 60f, Color.White);
            // Picked by a press on it (the HUD listens), the aim mark's too: a focus ring here would take the keys from the aim.
            buttons[i] = rect.Object.Add(new Button { Target = image, Focusable = false });
            colours[i] = kind.Colour;
        }

        hud.Object.Add(new RangeHud { textGummies = gummiesText, textThrows = throwsText, buttons = buttons, counts = counts, colours = colours });

        // The keys and the gamepad aim with a mark on the HUD and press at it: a throw, or a pick on the bar.
        AimReticle.AddTo(hud);
    }
}
