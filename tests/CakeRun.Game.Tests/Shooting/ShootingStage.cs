using System.Numerics;
using CakeRun.Content.Shooting;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Game.Tests.Shooting;

/// <summary>
/// The least world bullets need: a floor at y = 0, a play state holding one bullet kind in its own scope (and, when
/// asked, a straight-bullet pool), the enemy counter, and fire bursts that are only noted. Targets are given before
/// the scene starts.
/// </summary>
internal sealed class ShootingStage
{
    private readonly Func<BulletArt, Func<SceneObject>> kind;
    private readonly Action<Scene, Transform>? extra;
    private readonly float speed;
    private readonly float offsetUp;
    private readonly float speedDown;
    private readonly bool straight;
    private readonly bool recording;

    private ShootingStage(
        Func<BulletArt, Func<SceneObject>> kind, Action<Scene, Transform>? extra, float speed, float offsetUp, float speedDown, bool straight, bool recording)
    {
        this.recording = recording;
        this.kind = kind;
        this.extra = extra;
        this.speed = speed;
        this.offsetUp = offsetUp;
        this.speedDown = speedDown;
        this.straight = straight;
        Host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Shooting", Build)]));
        Host.Runtime.LoadScene(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Runtime.Current!;

    /// <summary>The real manager of the kind; null on a recording stage.</summary>
    public BulletManager Bullets { get; private set; } = null!;

    /// <summary>The noting manager of a recording stage.</summary>
    public RecordingBulletManager Recorder { get; private set; } = null!;

    public HashSet<AbstractBullet> InPlay => recording ? Recorder.ListActivBullet : Bullets.ListActivBullet;

    public CakeRun.Engine.Pools.Pool<AbstractBullet> Pool => Scene.ScopeOf(kindObject.Object).Resolve<AbstractBullet.Factory>().Pool;

    public Bullet2Manager? Bullets2 { get; private set; }

    public EnemyManager Enemies { get; private set; } = null!;

    public NotedBursts Bursts { get; } = new();

    public Transform Play { get; private set; } = null!;

    private Transform kindObject = null!;

    public static ShootingStage Start(
        Func<BulletArt, Func<SceneObject>> kind, Action<Scene, Transform>? extra = null, float speed = 10f, float offsetUp = 0f, float speedDown = 0f, bool straight = false) =>
        new(kind, extra, speed, offsetUp, speedDown, straight, recording: false);

    /// <summary>A stage whose bullets report to a <see cref="RecordingBulletManager"/>.</summary>
    public static ShootingStage StartRecording(Func<BulletArt, Func<SceneObject>> kind, Action<Scene, Transform>? extra = null) =>
        new(kind, extra, 10f, 0f, 0f, straight: false, recording: true);

    /// <summary>The bullet that <see cref="BulletManager.Shot"/> just handed out.</summary>
    public T Shoot<T>(Vector3 from, Vector3 to)
        where T : AbstractBullet
    {
        var before = InPlay.ToHashSet();
        if (recording)
        {
            Recorder.Shot(from, to, null);
        }
        else
        {
            Bullets.Shot(from, to, null);
        }

        return (T)InPlay.Single(b => !before.Contains(b));
    }

    /// <summary>A static box of kind <paramref name="where"/> that notes its counted hits.</summary>
    public static RecordingTarget RecordingAt(Scene scene, Transform parent, BulletManager.WhereTargetBullet where, Vector3 centre, Vector3 size)
    {
        var obj = scene.Create("Target " + where, parent);
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = size });
        return obj.Add(new RecordingTarget { Where = where });
    }

    /// <summary>A static box target of kind <paramref name="where"/>, its target component on the box itself.</summary>
    public static SceneObject TargetAt(Scene scene, Transform parent, BulletManager.WhereTargetBullet where, Vector3 centre, Vector3 size)
    {
        var obj = scene.Create("Target " + where, parent);
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = size });
        obj.Add(new TargetBullet { whereTargetBullet = where });
        return obj;
    }

    private void Build(Scene scene)
    {
        PhysicsWorld.Of(scene).Gravity = new Vector3(0f, -9.81f, 0f);
        ShootingRig.SetUpLayers(scene);
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

        var services = scene.Create("Services");
        services.Add(Bursts);
        var states = services.Add(new SceneStateManager());
        var playObject = scene.Create("Play");
        playObject.OwnsScope = true;
        var play = playObject.Add(new SceneState());
        states.InitialStates.Add(play);
        Play = playObject.Transform;

        var art = new BulletArt();
        if (recording)
        {
            var obj = scene.Create("Bullets Kind", Play);
            obj.OwnsScope = true;
            obj.Add(new BulletFactory { template = kind(art), poolSize = 4 });
            Recorder = obj.Add(new RecordingBulletManager());
            kindObject = obj.Transform;
        }
        else
        {
            Bullets = ShootingRig.AddKind(scene, Play, "Kind", kind(art), poolSize: 4, speed, offsetUp, speedDown);
            kindObject = Bullets.Transform;
        }

        Enemies = ShootingRig.AddEnemyCounter(scene, Play);
        if (straight)
        {
            Bullets2 = ShootingRig.AddStraight(scene, Play, art.Sprinkle, poolSize: 2);
        }

        extra?.Invoke(scene, Play);
    }

    /// <summary>Fire bursts that are only noted.</summary>
    internal sealed class NotedBursts : AbstractService<IFireBoomManager>, IFireBoomManager
    {
        public List<Vector3> Shown { get; } = [];

        public void FireBoom(Vector3 pos) => Shown.Add(pos);
    }
}
