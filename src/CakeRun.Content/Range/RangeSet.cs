using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>
/// The candy stall, laid out: the counter the moving gummies ride along, two shelves of standing gummies and jars on
/// the striped back boards, candy-cane posts under a scalloped awning, the trough behind the counter and the ground in
/// front. Only looks and colliders; what a hit does is added by the level.
/// </summary>
public static class RangeSet
{
    public const float HalfWidth = 6f;
    public const float CounterZ = -1.6f;
    public const float CounterHeight = 1.2f;
    public const float BackZ = 4f;
    public const float BoardHeight = 6.6f;
    public const float AwningHeight = 7.4f;

    /// <summary>Shelf heights (their tops) on the back boards.</summary>
    public static readonly float[] ShelfTops = [2.5f, 4.5f];

    /// <summary>Where the shelves' things stand, along the shelf's middle.</summary>
    public const float ShelfZ = 3.45f;

    /// <summary>Standing gummies: shelf index and x. Two stand close, so that one bomb can topple both.</summary>
    public static readonly (int Shelf, float X)[] StandingGummies = [(0, -4.4f), (0, -0.55f), (0, 0.35f), (0, 3.6f), (1, -3.3f), (1, 0.6f), (1, 4.3f)];

    /// <summary>Moving gummies along the counter: start x, which way they first walk, and how far back on the counter (one passes behind the other).</summary>
    public static readonly (float X, float Direction, float Z)[] MovingGummies = [(-3.5f, 1f, -1.5f), (2.5f, -1f, -1.1f)];

    public const float WalkHalfWidth = 5f;

    /// <summary>Jars: shelf index and x.</summary>
    public static readonly (int Shelf, float X)[] Jars = [(0, -2.4f), (0, 1.9f), (0, 5.1f), (1, -5f), (1, -1.4f), (1, 2.4f)];

    /// <summary>Where the camera looks from and at: the whole stall, counter to awning.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 4.3f, -14.5f);

    public static readonly Vector3 CameraTarget = new(0f, 4.3f, 1f);

    /// <summary>The extent the camera must keep in view, around <see cref="CameraTarget"/>: half width and half height.</summary>
    public static readonly Vector2 FrameHalfSize = new(6.8f, 5.4f);

    /// <summary>Where throws leave from: low in front of the camera.</summary>
    public static readonly Vector3 ThrowPoint = new(0f, 1.4f, -10.5f);

    public static Vector3 ShelfSpot(int shelf, float x) => new(x, ShelfTops[shelf], ShelfZ);

    /// <summary>Builds the stall into <paramref name="scene"/>, under <paramref name="parent"/> when given.</summary>
    public static RangeParts Build(Scene scene, RangeArt art, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var stall = scene.Create("Stall", parent);
        var walls = new List<SceneObject>();

        var ground = Solid(scene, stall, "Ground", MeshBuilder.Box(new Vector3(60f, 0.4f, 40f), Color.FromHex(0xA8DC8C)), new Vector3(0f, -0.2f, 4f), new Vector3(60f, 0.4f, 40f), art);

        var boards = Piece(scene, stall, "Boards", art.Boards(HalfWidth * 2f, BoardHeight, 0.3f), new Vector3(0f, 0f, BackZ + 0.15f), art);
        boards.Add(new BoxCollider { Size = new Vector3(HalfWidth * 2f, BoardHeight, 0.3f), Center = new Vector3(0f, BoardHeight * 0.5f, 0f) });
        walls.Add(boards);

        var counter = Piece(scene, stall, "Counter", art.Counter((HalfWidth * 2f) + 0.4f, CounterHeight, 0.9f), new Vector3(0f, 0f, CounterZ), art);
        counter.Add(new BoxCollider { Size = new Vector3((HalfWidth * 2f) + 0.4f, CounterHeight, 0.9f), Center = new Vector3(0f, CounterHeight * 0.5f, 0f) });
        walls.Add(counter);

        // The counter's top is a surface of its own: what comes to rest on it is taken back, what strikes the front blots it.
        var counterTop = scene.Create("Counter top", stall.Transform);
        counterTop.Transform.Position = new Vector3(0f, CounterHeight + 0.06f, CounterZ - 0.05f);
        counterTop.Add(new BoxCollider { Size = new Vector3((HalfWidth * 2f) + 0.7f, 0.12f, 1.2f) });

        var shelves = new List<SceneObject>();
        for (var i = 0; i < ShelfTops.Length; i++)
        {
            var shelf = Piece(scene, stall, "Shelf " + (i + 1), art.Shelf((HalfWidth * 2f) - 0.2f, 1.1f), new Vector3(0f, ShelfTops[i], ShelfZ), art);
            shelf.Add(new BoxCollider { Size = new Vector3((HalfWidth * 2f) - 0.2f, 0.18f, 1.1f), Center = new Vector3(0f, -0.09f, 0f) });
            shelves.Add(shelf);
        }

        var post = art.Post(AwningHeight);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-HalfWidth - 0.3f, CounterZ - 0.4f), (HalfWidth + 0.3f, CounterZ - 0.4f), (-HalfWidth - 0.3f, BackZ), (HalfWidth + 0.3f, BackZ)])
        {
            var obj = Piece(scene, stall, "Post", post, new Vector3(x, 0f, z), art);
            obj.Add(new CapsuleCollider { Radius = 0.22f, Height = AwningHeight, Center = new Vector3(0f, AwningHeight * 0.5f, 0f) });
            walls.Add(obj);
        }

        var awning = Piece(scene, stall, "Awning", art.Awning((HalfWidth * 2f) + 1.4f, BackZ - CounterZ + 0.8f, 1f), new Vector3(0f, AwningHeight - 0.5f, CounterZ - 0.8f), art);
        awning.Add(new BoxCollider { Size = new Vector3((HalfWidth * 2f) + 1.4f, 0.6f, BackZ - CounterZ + 0.8f), Center = new Vector3(0f, 0.5f, (BackZ - CounterZ + 0.8f) * 0.5f) });
        walls.Add(awning);

        // The trough behind the counter catches what falls short of the shelves.
        var troughDepth = ShelfZ - 0.55f - CounterZ - 0.45f;
        var trough = Piece(scene, stall, "Trough", art.Trough(HalfWidth * 2f, troughDepth), new Vector3(0f, 0f, CounterZ + 0.45f + (troughDepth * 0.5f)), art);
        trough.Add(new BoxCollider { Size = new Vector3(HalfWidth * 2f, 0.3f, troughDepth), Center = new Vector3(0f, 0.15f, 0f) });

        return new RangeParts(stall, ground, trough, counter, counterTop, walls, shelves);
    }

    /// <summary>Builds a gummy's look and collider standing at <paramref name="foot"/>; the level adds what a hit does.</summary>
    public static SceneObject Gummy(Scene scene, Transform parent, RangeArt art, int flavour, Vector3 foot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var obj = scene.Create("Gummy", parent);
        obj.Transform.Position = foot;
        var body = scene.Create("Body", obj.Transform);
        var mesh = art.Gummy(flavour);
        body.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = art.Materials.For(mesh) });
        obj.Add(new BoxCollider { Size = new Vector3(0.9f, 1.55f, 0.7f), Center = new Vector3(0f, 0.78f, 0f) });
        return obj;
    }

    /// <summary>Builds a candy jar standing at <paramref name="foot"/>.</summary>
    public static SceneObject Jar(Scene scene, Transform parent, int flavour, Vector3 foot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.Create("Jar", parent);
        obj.Transform.Position = foot;
        obj.Add(new MeshRenderer { Mesh = RangeArt.Jar(flavour), CommonMaterial = new Material("jar", Color.White) { Glossiness = 0.85f, DoubleSided = true } });
        obj.Add(new BoxCollider { Size = new Vector3(0.72f, 0.9f, 0.72f), Center = new Vector3(0f, 0.45f, 0f) });
        return obj;
    }

    private static SceneObject Piece(Scene scene, SceneObject stall, string name, ArtMesh mesh, Vector3 position, RangeArt art)
    {
        var obj = scene.Create(name, stall.Transform);
        obj.Transform.Position = position;
        obj.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = art.Materials.For(mesh) });
        return obj;
    }

    private static SceneObject Solid(Scene scene, SceneObject stall, string name, Mesh mesh, Vector3 position, Vector3 size, RangeArt art)
    {
        var obj = scene.Create(name, stall.Transform);
        obj.Transform.Position = position;
        obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = art.Materials[Surface.Matte] });
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }
}
