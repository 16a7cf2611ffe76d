using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Crowd;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Crowd;
using Foundation;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// The play of "Pie Panic": a paved square by the bay, strollers on it and groups that dash across it from its
/// edges to the streets beyond, woken by a volume that roves round the square; boats and ducks on the sea; the
/// cream pies the player drops, the goal (coins in time) and its counters. The camera frames the square whatever
/// the window's shape.
/// </summary>
public static class PieSquare
{
    /// <summary>The square's paved part, framed by the camera: x from -HalfWidth to HalfWidth, z from Near to Far.</summary>
    public const float HalfWidth = 17f;
    public const float Near = -24f;
    public const float Far = 9f;

    /// <summary>The sea wall; the bay lies beyond it.</summary>
    public const float SeaWall = 10.3f;

    public const int Supply = 15;
    public const float Seconds = 45f;
    public const int CoinTarget = 40;

    /// <summary>The most blasts whose coins are still in the air together: a pie lands every fall and a flight takes longer.</summary>
    public const int CoinFlightsAtOnce = 4;

    /// <summary>The blast's reach round a splat, and how far below the splat it goes off (so bodies fly up).</summary>
    public const float BlastRadius = 6f;

    /// <summary>How long a pie falls: long enough that a runner must be led.</summary>
    public const float FallSeconds = 0.6f;
    public const float BlastDepth = 5f;

    /// <summary>The run zones round the square's edge, where groups set off.</summary>
    public static readonly Vector3[] Starts =
    [
        new(-14f, 0f, -20f), new(0f, 0f, -22f), new(14f, 0f, -20f), new(15f, 0f, 2f), new(0f, 0f, 6f), new(-15f, 0f, 2f),
        new(-16f, 0f, -9f), new(16f, 0f, -9f),
    ];

    /// <summary>The exits beyond the square where the groups run off: west and east streets, the back alleys, the promenade's ends.</summary>
    public static readonly Vector3[] Exits =
    [
        new(-27f, 0f, -8f), new(27f, 0f, -8f), new(-9f, 0f, -32f), new(9f, 0f, -32f), new(-27f, 0f, 6f), new(27f, 0f, 6f),
    ];

    /// <summary>For each start, the exits it may send a group to: those across the square from it.</summary>
    private static readonly int[][] ExitsOf = [[1, 5], [4, 5], [0, 4], [0, 2], [2, 3], [1, 3], [1, 3, 5], [0, 2, 4]];

    /// <summary>Builds the square under <paramref name="play"/> and its counters on <paramref name="hud"/>; answers where the feedback looks and the camera's rig.</summary>
    public static (Transform Focus, Transform CameraRig) Build(Scene scene, SceneState play, UiPlacement hud, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(look);
        var materials = new ArtMaterials();
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(look.Time.SunHeight, look.Time.SunBearing, 0f);
        sun.Add(new DirectionalLight { Color = look.Time.Sun, Intensity = look.Time.Intensity, Ambient = look.Time.Ambient });
        var (rig, camera) = View(scene, look);

        Ground(scene, materials);
        Bay(scene, play.Object, materials);
        var manager = SquareKit.Pools(scene, play.Object, materials, passers: 100, bodies: 140);
        manager.RARIUS_VZRIVA = BlastRadius;
        Zones(scene, play.Object);

        var pies = SquareKit.Pies(scene, play.Object, camera, materials, splatScale: 0.75f);
        pies.Supply = Supply;
        pies.BlastDepth = BlastDepth;
        pies.FallSeconds = FallSeconds;
        var goal = scene.Create("Goal", play.Transform).Add(new PieGoal { dropper = pies, coinTarget = CoinTarget, seconds = Seconds });
        Counters(hud, goal);

        var focus = scene.Create("Square centre");
        focus.Transform.Position = new Vector3(0f, 0f, (Near + Far) * 0.5f);
        return (focus.Transform, rig.Transform);
    }

    private static (SceneObject Rig, Camera Camera) View(Scene scene, LevelLook look)
    {
        var rig = scene.Create("Camera rig");
        rig.Transform.LocalEulerAngles = new Vector3(52f, 0f, 0f);
        var view = scene.Create("Camera", rig.Transform);
        var camera = view.Add(new Camera
        {
            FieldOfView = 50f,
            NearPlane = 0.3f,
            FarPlane = 700f,
            Background = look.Sky,
            HorizonColor = look.Horizon,
            FogColor = look.Fog,
            FogStart = 120f,
            FogEnd = 520f,
        });

        // Passers' heads count too, so a runner at the near edge is not cut off.
        rig.Add(new SquareFraming
        {
            Camera = camera,
            Target = new Vector3(0f, 0f, (Near + Far) * 0.5f),
            Min = new Vector3(-HalfWidth, 0f, Near),
            Max = new Vector3(HalfWidth, 2.2f, Far),
            Top = 0.74f,
            Bottom = -0.7f,
        });
        return (rig, camera);
    }

    private static void Ground(Scene scene, ArtMaterials materials)
    {
        var square = scene.Create("Square");
        square.Transform.Position = new Vector3(0f, -0.5f, -40f);
        var b = new MeshBuilder { Surface = Surface.Matte };
        b.AddBox(Vector3.Zero, new Vector3(140f, 1f, 100f), 0f, Color.FromHex(0xB89C76));

        // A chequer of lighter flags on the paved part, so the square reads as a square.
        for (var x = -HalfWidth; x < HalfWidth - 0.1f; x += 4f)
        {
            for (var z = Near; z < Far - 0.1f; z += 4f)
            {
                var light = (((int)((x + HalfWidth) / 4f) + (int)((z - Near) / 4f)) & 1) == 0;
                b.AddBox(new Vector3(x + 2f, 0.51f, z + 2f + 40f), new Vector3(3.9f, 0.02f, 3.9f), 0f, light ? Color.FromHex(0xE3CFA8) : Color.FromHex(0xD2B98E));
            }
        }

        var mesh = b.Build("Square");
        square.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = materials.For(mesh), CastsShadow = false });
        var wall = scene.Create("Sea wall");
        wall.Transform.Position = new Vector3(0f, -0.4f, SeaWall);
        wall.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(140f, 1.2f, 0.8f), Color.FromHex(0xB9A68A)), CommonMaterial = materials[Surface.Matte] });

        var m = materials;
        SquareKit.Place(scene, CityScenery.Tree(0, m), new Vector3(-21f, 0f, -22f));
        SquareKit.Place(scene, CityScenery.Tree(2, m), new Vector3(21f, 0f, -21f));
        SquareKit.Place(scene, CityScenery.Tree(1, m), new Vector3(-21f, 0f, -1f));
        SquareKit.Place(scene, CityScenery.Tree(3, m), new Vector3(21f, 0f, -2f));
        SquareKit.Place(scene, CityScenery.StreetLamp(m), new Vector3(-9f, 0f, 9.4f));
        SquareKit.Place(scene, CityScenery.StreetLamp(m), new Vector3(9f, 0f, 9.4f));
        SquareKit.Place(scene, CityScenery.Building(3, m), new Vector3(-18f, 0f, -31f));
        SquareKit.Place(scene, CityScenery.Building(5, m), new Vector3(0f, 0f, -33f));
        SquareKit.Place(scene, CityScenery.Building(2, m), new Vector3(18f, 0f, -31f));
        SquareKit.Place(scene, CityScenery.Building(7, m), new Vector3(-32f, 0f, -20f), 90f);
        SquareKit.Place(scene, CityScenery.Building(4, m), new Vector3(32f, 0f, -20f), -90f);
        SquareKit.Place(scene, CityScenery.Building(6, m), new Vector3(-32f, 0f, -34f), 90f);
        SquareKit.Place(scene, CityScenery.Building(8, m), new Vector3(32f, 0f, -34f), -90f);
    }

    private static void Bay(Scene scene, SceneObject play, ArtMaterials materials)
    {
        var duck = SquareKit.Float.Duck;
        SquareKit.Float[] floats =
        [
            new(new(-6f, 0f, 13.5f), duck, 12f), new(new(-4.6f, 0f, 14.6f), duck, 12f), new(new(-3.2f, 0f, 13.8f), duck, 12f),
            new(new(7f, 0f, 15f), duck, -10f), new(new(8.3f, 0f, 14f), duck, -10f),
            new(new(1f, 0f, 19f), 0, 1.5f, 0.8f), new(new(-17f, 0f, 24f), 1, -1f), new(new(16f, 0f, 27f), 2, 2f),
        ];
        SquareKit.Bay(scene, play, materials, new Vector3(0f, 0f, 16f), floats);
    }

    private static void Zones(Scene scene, SceneObject play)
    {
        // The volume roves round the square's middle and wakes the start it reaches; runners flee from it.
        var view = SquareKit.RovingView(scene, play, new Vector3(14f, 6f, 14f), new Vector3(0f, 0f, -7.5f), 16f, 34f);
        var zones = scene.Create("Zones", play.Transform);
        var exits = new ZonaPasser[Exits.Length];
        for (var i = 0; i < Exits.Length; i++)
        {
            exits[i] = SquareKit.RunZone(scene, zones, Exits[i], 4f, view.Transform);
        }

        for (var i = 0; i < Starts.Length; i++)
        {
            var start = SquareKit.RunZone(scene, zones, Starts[i], 5f, view.Transform);
            var to = ExitsOf[i];
            var friends = new ZonaPasser[to.Length];
            for (var j = 0; j < to.Length; j++)
            {
                friends[j] = exits[to[j]];
            }

            start.FriendZonaPasser = friends;
        }

        SquareKit.WalkZone(scene, zones, new Vector3(-7f, 0f, -8f), new Vector3(8f, 1f, 8f), 25f);
        SquareKit.WalkZone(scene, zones, new Vector3(7f, 0f, -12f), new Vector3(8f, 1f, 9f), -20f);
        SquareKit.WalkZone(scene, zones, new Vector3(0f, 0f, 7.5f), new Vector3(28f, 1f, 2.5f), 0f);
        zones.Add(new CrowdWarmUp { Rounds = 3 });
    }

    private static void Counters(UiPlacement hud, PieGoal goal)
    {
        var time = Counter(hud, "Time", -360f, "0:45");
        var coins = Counter(hud, "Coins", 0f, "0 / 40");
        var pies = Counter(hud, "Pies", 360f, "× 15");
        hud.Object.Add(new PieGoalLabel { textTime = time, textCoins = coins, textPies = pies });
    }

    /// <summary>One of the counters along the bottom: a caption over its number.</summary>
    private static TextLabel Counter(UiPlacement hud, string caption, float x, string text)
    {
        var panel = Ui.Panel(hud, caption, Ui.Bottom, new Vector2(x, 130f), new Vector2(320f, 150f), new Color(0f, 0f, 0f, 0.25f), 50f);
        Ui.Label(panel.Rect, "Caption", caption, Ui.Center, new Vector2(0f, 38f), new Vector2(300f, 60f), 40f, Color.White);
        return Ui.Label(panel.Rect, "Count", text, Ui.Center, new Vector2(0f, -22f), new Vector2(300f, 90f), 64f, Color.White);
    }
}
