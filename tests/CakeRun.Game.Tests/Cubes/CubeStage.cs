using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Cubes;
using CakeRun.Game.Pools;
using CakeRun.Game.Tests.Pools;
using Foundation;

namespace CakeRun.Game.Tests.Cubes;

/// <summary>
/// The least world cubes need: a floor, a play state holding the cube pool, the cube and figure managers with four
/// level materials, fire bursts and coin flights that only note their calls, and a recording save store.
/// Figures and hand-placed cubes are given before the scene starts.
/// </summary>
internal sealed class CubeStage
{
    public static readonly Material[] Levels =
    [
        new("Level 0", Color.White), new("Level 1", Color.FromHex(0xFF0000)), new("Level 2", Color.FromHex(0x00FF00)), new("Level 3", Color.FromHex(0x0000FF)),
    ];

    private readonly Action<Scene, Transform>? extra;

    private CubeStage(Action<Scene, Transform>? extra)
    {
        this.extra = extra;
        Host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Cubes", Build)]));
        Host.Runtime.LoadScene(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Runtime.Current!;

    public RecordingStore Store { get; } = new(coins: 0);

    public CubeManager Cubes { get; private set; } = null!;

    public FigurManager Figurs { get; private set; } = null!;

    public NotedBursts Bursts { get; } = new();

    public NotedCoins Coins { get; } = new();

    public Transform Play { get; private set; } = null!;

    public CakeRun.Engine.Pools.Pool<AbstractCube> Pool => Scene.ScopeOf(Play.Object).Resolve<AbstractCube.Factory>().Pool;

    /// <summary>A stage whose scene also holds what <paramref name="extra"/> builds under the play state.</summary>
    public static CubeStage Start(Action<Scene, Transform>? extra = null) => new(extra);

    /// <summary>A cube of the pool at rest on the floor at (x, z).</summary>
    public Cube CubeAt(int level, float x, float z)
    {
        var cube = (Cube)Cubes.Creat(level);
        cube.Transform.SetPose(new Vector3(x, 0.5f, z), Quaternion.Identity);
        cube.Body.Velocity = Vector3.Zero;
        return cube;
    }

    public static SceneObject CubeTemplate()
    {
        var root = new SceneObject("Cube") { Tag = CubeManager.CubeTag, Layer = Layers.GameElement };
        root.Add(new BoxCollider { Size = Vector3.One });
        root.Add(new RigidBody());
        var view = new SceneObject("View");
        view.Transform.SetParent(root.Transform, false);
        view.Add(new MeshRenderer { CommonMaterial = Levels[0] });
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        trail.Add(new TrailRenderer());
        root.Add(new Cube());
        return root;
    }

    /// <summary>A figure of <paramref name="level"/> standing at (x, z): a static box of the game-element layer.</summary>
    public static Figur FigurAt(Scene scene, Transform parent, int level, float x, float z, bool withBody = false)
    {
        var obj = scene.Create("Figur " + level, parent);
        obj.Tag = CubeManager.FigurTag;
        obj.Layer = Layers.GameElement;
        obj.Transform.Position = new Vector3(x, 1f, z);
        obj.Add(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        if (withBody)
        {
            obj.Add(new RigidBody { Type = RigidBodyType.Kinematic });
        }

        var renderer = obj.Add(new MeshRenderer { CommonMaterials = [Levels[0], Levels[0]] });
        return obj.Add(new Figur { levelFigur = level, _renderer = renderer, nomerMaterial = 1 });
    }

    private void Build(Scene scene)
    {
        var physics = PhysicsWorld.Of(scene);
        physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

        var services = scene.Create("Services");
        services.Add(Store);
        services.Add(Bursts);
        services.Add(Coins);
        var states = services.Add(new SceneStateManager());

        var playObject = scene.Create("Play");
        playObject.OwnsScope = true;
        var play = playObject.Add(new SceneState());
        states.InitialStates.Add(play);
        Play = playObject.Transform;
        scene.Create("Cube pool", Play).Add(new CubeFactory { template = CubeTemplate, poolSize = 8 });

        // The cube pool binds in the play state's scope, so the managers that use it sit there too.
        var managers = scene.Create("Managers", Play);
        Figurs = managers.Add(new FigurManager());
        Cubes = managers.Add(new CubeManager { _cubeConfig = new CubeConfig(Levels) });
        extra?.Invoke(scene, Play);
    }

    /// <summary>Fire bursts that are only noted.</summary>
    internal sealed class NotedBursts : AbstractService<IFireBoomManager>, IFireBoomManager
    {
        public List<Vector3> Shown { get; } = [];

        public void FireBoom(Vector3 pos) => Shown.Add(pos);
    }

    /// <summary>Coin flights that are only noted; the test lands them when it likes.</summary>
    internal sealed class NotedCoins : AbstractService<IWinCoinManager>, IWinCoinManager
    {
        public List<(Vector3 From, int Count, Action Landed)> Flights { get; } = [];

        public float TimeWait_1 => 0f;

        public float TimeGo_2 => 0f;

        public float HieghtRect_2 => 0f;

        public float TimeWait_3 => 0f;

        public float TimeGo_4 => 0f;

        public Vector2 PosCanTarget_4 => Vector2.Zero;

        public ObserverList<IOnWinCoinLanded> OnWinCoinLanded { get; } = new();

        public void Landed(WinCoin coin)
        {
        }

        public void ShowWinCoin(Vector3 posMir, int countCoin, Action callback) => Flights.Add((posMir, countCoin, callback));

        public void Target4_to_posCan(Vector3 posCan, int countCoin, float TimeGo)
        {
        }
    }
}
