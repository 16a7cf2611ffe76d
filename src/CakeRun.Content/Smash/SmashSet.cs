using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Content.Smash;

/// <summary>
/// The breakables of the chocolate smash and what breaking needs: a chocolate bar wall on a grid that keeps its
/// holes, gift crates that burst completely, a giant cake that crumbles where it is hit, the piece pool, the break
/// service and the finger that breaks.
/// </summary>
public static class SmashSet
{
    public static readonly Vector3 CameraPosition = new(0f, 5.5f, -13f);

    public static readonly Vector3 CameraTarget = new(0f, 2.6f, 5f);

    private static readonly Color Chocolate = Color.FromHex(0x5B3420);
    private static readonly Color ChocolateLight = Color.FromHex(0x7A4A2E);

    /// <summary>Builds everything into <paramref name="scene"/>; returns the things to break.</summary>
    public static List<SceneObject> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.25f, 4f);
        floor.Add(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new Vector3(40f, 0.5f, 40f), Color.White),
            CommonMaterial = new Material("table", Color.FromHex(0xF6D6E4)),
        });
        floor.Add(new BoxCollider { Size = new Vector3(40f, 0.5f, 40f) });

        var pieces = scene.Create("Pieces");
        pieces.Add(new BreakObFactory { template = () => BreakObTemplate.Build(Layers.Pieces, restitution: 0.35f) });
        scene.Create("Breaking").Add(new BreakObManager { pieceSpeed = 2.5f });
        scene.Create("Finger").Add(new BreakByTouch());

        var targets = new List<SceneObject> { ChocolateWall(scene, new Vector3(0f, 3f, 8f)) };
        targets.Add(Cake(scene, new Vector3(-2.6f, 0f, 2.5f)));
        targets.Add(Crate(scene, new Vector3(2.4f, 0.6f, 1.5f), 0f));
        targets.Add(Crate(scene, new Vector3(3.2f, 0.6f, 3.2f), 25f));
        targets.Add(Crate(scene, new Vector3(2.7f, 1.8f, 2.3f), -10f));
        return targets;
    }

    /// <summary>An 8 × 6 bar of chocolate squares standing on the floor: it keeps the holes broken into it.</summary>
    public static SceneObject ChocolateWall(Scene scene, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var mesh = SmashMeshes.Slab("chocolate", new Vector3(8f, 6f, 0.6f), 0.2f, static (p, n) =>
        {
            // Squares of 1 × 1 with darker grooves between them on the two big faces.
            if (MathF.Abs(n.Z) < 0.5f)
            {
                return Chocolate;
            }

            var gx = MathF.Abs(p.X - MathF.Round(p.X));
            var gy = MathF.Abs(p.Y - MathF.Round(p.Y));
            return gx < 0.11f || gy < 0.11f ? Chocolate : ChocolateLight;
        });
        var wall = Breakable(scene, "ChocolateWall", mesh, centre, Quaternion.Identity, new Material("chocolate", Color.White) { Glossiness = 0.6f, DoubleSided = true });
        wall.Add(new BreakObTarget { isNeedDelOb = false, countPowerBox = 3, lengthPowerBox = 0.9f });
        wall.Add(new MeshCellCollider { CellSize = 0.5f });
        return wall;
    }

    /// <summary>A gift crate: it bursts completely into cubes.</summary>
    public static SceneObject Crate(Scene scene, Vector3 centre, float turnDegrees)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var red = Color.FromHex(0xE8334A);
        var gold = Color.FromHex(0xFFD23F);
        var mesh = SmashMeshes.Slab("crate", new Vector3(1.2f), 0.1f, (p, n) =>
        {
            var across = MathF.Abs(n.X) > 0.5f ? MathF.Abs(p.Z) : MathF.Abs(p.X);
            var up = MathF.Abs(n.Y) > 0.5f ? MathF.Abs(p.Z) : MathF.Abs(p.Y);
            return across < 0.1f || (MathF.Abs(n.Y) > 0.5f && up < 0.1f) ? gold : red;
        });
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var crate = Breakable(scene, "Crate", mesh, centre, rotation, new Material("gift", Color.White) { DoubleSided = true });
        crate.Add(new BreakObTarget { typeBreakOb = TypeBreakOb.all, lengthPowerBox = 0.4f });
        crate.Add(new BoxCollider { Size = new Vector3(1.2f) });
        return crate;
    }

    /// <summary>A giant three-layer cake: it crumbles where it is hit and stands with the bite taken out.</summary>
    public static SceneObject Cake(Scene scene, Vector3 foot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sponge = Color.FromHex(0xF3C77B);
        var cream = Color.FromHex(0xFFF4E6);
        var berry = Color.FromHex(0xE85A8A);
        var mesh = SmashMeshes.Cake("giant cake", 1.8f, 2.4f, 48, 24, (p, n) =>
        {
            if (n.Y > 0.5f)
            {
                return p.LengthSquared() > 1.4f * 1.4f ? berry : cream;
            }

            var band = (int)(p.Y / 0.4f);
            return band % 2 == 1 ? cream : (band >= 4 ? berry : sponge);
        });
        var cake = Breakable(scene, "GiantCake", mesh, foot, Quaternion.Identity, new Material("cake", Color.White) { DoubleSided = true });
        cake.Add(new BreakObTarget { isNeedDelOb = false, countPowerBox = 3, lengthPowerBox = 0.8f, typeBackWallOskol = TypeBackWall.thin });
        cake.Add(new MeshCellCollider { CellSize = 0.4f });
        return cake;
    }

    private static SceneObject Breakable(Scene scene, string name, Mesh mesh, Vector3 position, Quaternion rotation, Material material)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = material });
        return obj;
    }
}
