using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Track;

namespace CakeRun.Content.Levels;

/// <summary>
/// The pooled objects of the levels as templates: resting and falling cakes and cars, the eating burst and the
/// floating text. Each call builds one inactive copy; the looks come from <see cref="TrackArt"/>, the colliders'
/// size from the look and the level's fit.
/// </summary>
public sealed class TrackTemplates(float tubeRadius, TrackArt art, ColliderFit fit)
{
    /// <summary>A resting cake: placed on the track's axis by its positioner, rolled about it, sitting on the floor.</summary>
    public SceneObject TortStatic(TypeEffect kind)
    {
        var root = new SceneObject(kind.ToString());
        var positioner = root.Add(new PathPositioner());
        var (turn, seat) = Seat(root);
        var look = art.Cake(kind, seat);
        var (cen, collider) = CentreAndCollider(seat, look, PlayerColider.TortTag);
        root.Add(new Tort_static { cen = cen, pathPositioner = positioner, tortTurn = turn, ObjectColider = collider });
        return root;
    }

    /// <summary>
    /// A falling cake: a dynamic body that lands in the pipe. It is a flat box with a grippy base, not a ball, so that
    /// it stays where it lands instead of rolling down to wherever the runner is (gravity turns with the camera).
    /// </summary>
    public SceneObject TortFly(TypeEffect kind)
    {
        var root = new SceneObject(kind.ToString()) { Tag = PlayerColider.TortTag };
        var look = art.Cake(kind, root, centred: true);
        root.Add(new RigidBody { Mass = 1f });
        root.Add(new BoxCollider { Size = Fitted(look.Size), Friction = 1.2f, Restitution = 0.02f });
        root.Add(new Tort_fly { cen = root });
        return root;
    }

    public SceneObject CarStatic(TypeEffect kind)
    {
        var root = new SceneObject(kind.ToString());
        var positioner = root.Add(new PathPositioner());
        var (turn, seat) = Seat(root);
        var look = art.Car(kind, seat);
        var (cen, collider) = CentreAndCollider(seat, look, PlayerColider_GTA2.CarTag);
        root.Add(new Car_static { cen = cen, pathPositioner = positioner, CarTurn = turn, ObjectColider = collider });
        return root;
    }

    public SceneObject CarFly(TypeEffect kind)
    {
        var root = new SceneObject(kind.ToString()) { Tag = PlayerColider_GTA2.CarTag };
        var look = art.Car(kind, root, centred: true);
        root.Add(new RigidBody { Mass = 3f });
        root.Add(new BoxCollider { Size = Fitted(look.Size), Friction = 1.2f, Restitution = 0.02f });
        root.Add(new Car_fly { cen = root });
        return root;
    }

    /// <summary>The eating burst: crumbs and cream.</summary>
    public static SceneObject Boom()
    {
        var root = new SceneObject("Boom");
        var burst = new SceneObject("Cream");
        burst.Transform.SetParent(root.Transform, false);
        var particles = ParticlePresets.CreamBurst(burst);
        particles.PlayOnEnable = false;
        root.Add(new Effect_std());
        return root;
    }

    public static SceneObject FloatingText()
    {
        var root = new SceneObject("Floating text");
        root.Add(new WorldLabel { FontSize = 84f, Color = Engine.Rendering.Color.FromHex(0xFFF36B) });
        root.Add(new TextStd());
        return root;
    }

    private (SceneObject Turn, SceneObject Seat) Seat(SceneObject root)
    {
        var turn = new SceneObject("Turn");
        turn.Transform.SetParent(root.Transform, false);
        var seat = new SceneObject("Seat");
        seat.Transform.SetParent(turn.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0f, -tubeRadius, 0f);
        return (turn, seat);
    }

    private Vector3 Fitted(Vector3 size) => new(size.X * fit.Across, size.Y * fit.Up, size.Z * fit.Along);

    private (SceneObject Cen, SceneObject Collider) CentreAndCollider(SceneObject seat, TrackArt.Look look, string tag)
    {
        var size = Fitted(look.Size);
        var cen = new SceneObject("Cen");
        cen.Transform.SetParent(seat.Transform, false);
        cen.Transform.LocalPosition = new Vector3(0f, look.CenterHeight, 0f);
        var collider = new SceneObject("Collider") { Tag = tag, Layer = TrackItemBase.SoftLayer };
        collider.Transform.SetParent(seat.Transform, false);
        collider.Add(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });
        return (cen, collider);
    }
}
