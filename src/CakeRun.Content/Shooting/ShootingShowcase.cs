/*
 * Builds the shooting scene in a single pass: physics settings, camera and light, shared services,
 * then a Play object that owns a scope and carries the scene state. Stall fills Play with the
 * counter and the targets and hands back the jar, and ShootingRig adds a manager per bullet kind
 * under the same object. ShootingDemo then receives the managers, the aim points and the jar, and
 * throws from the state's updates. Gummy and Solid place visible parts by world position;
 * colliders and target components are added separately.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Feedback;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using CakeRun.Game.Shooting;
using Foundation;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Content.Shooting;

/// <summary>
/// The five bullet kinds on their own at a little candy stall, without the game flow: a pellet at a gummy, sparks
/// at the candy wall, a bean at a jar that flies off, an arrow that sticks in the wall, a gumball at the moving gummy
/// and its neighbour. Reached by name.
/// </summary>
public sealed class ShootingShowcase : SceneDefinition
{
    public const string SceneName = "shooting";

    public static readonly Vector3 Launcher = new(0f, 1.6f, -2f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PhysicsWorld.Of(scene).Gravity = new Vector3(0f, -9.81f, 0f);
        ShootingRig.SetUpLayers(scene);
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 3.4f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 6f), Vector3.UnitY);
        camera.Add(new Camera { FieldOfView = 55f, Background = Color.FromHex(0xFFE3F1), HorizonColor = Color.FromHex(0xFFF6E6) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add<DirectionalLight>();

        var services = scene.Create("Services");
        services.Add(new VibroManager());
        services.Add(new FireBoomManager());
        services.Add(new FireBoomFactory { template = LevelFeedback.FireBoomTemplate, poolSize = 6 });
        var states = services.Add(new SceneStateManager());
        var playObject = scene.Create("Play");
        // The bullet kinds and the demo live under this object so that they resolve ISceneState
        // from its scope. Moving them out from under Play would leave the demo without the state
        // whose OnUpdate it observes.
        playObject.OwnsScope = true;
        var play = playObject.Add(new SceneState());
        states.InitialStates.Add(play);

        Stall(scene, play.Transform, out var jar, out var jarHome);
        var kinds = ShootingRig.AddAllKinds(scene, play.Transform, new BulletArt(), poolSize: 6, speed: 11f, offsetUp: 1.2f, speedDown: 0.03f);
        // Aims pair with kinds by index, so their order must follow BulletArt.KindNames and there
        // must be an aim for every kind. With five kinds and a 0.8 second gap, a round takes 4
        // seconds before the sweep and jar reset. The two wall aims stop at z = 8.7, just short of
        // the wall's front face at 9.2 - 0.25 = 8.95.
        scene.Create("Demo", play.Transform).Add(new ShootingDemo
        {
            kinds = kinds,
            launcher = Launcher,
            aims = [new(-2.4f, 1.1f, 6f), new(-1.2f, 3.2f, 8.7f), new(2.4f, 0.9f, 6f), new(1.3f, 2.6f, 8.7f), new(0f, 1.1f, 6.5f)],
            jar = jar,
            jarHome = jarHome,
        });
    }

    private static void Stall(Scene scene, Transform parent, out RigidBody jar, out Vector3 jarHome)
    {
        var floor = scene.Create("Counter", parent);
        // Lowering the centre by half the 0.5 thickness puts the counter's top at y = 0, the level
        // on which the gummies' feet, the wall and the trough are set.
        floor.Transform.Position = new Vector3(0f, -0.25f, 4f);
        floor.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(12f, 0.5f, 14f), Color.White), CommonMaterial = new Material("counter", ArtColors.PinkLight) });
        floor.Add(new BoxCollider { Size = new Vector3(12f, 0.5f, 14f) });

        var wall = Solid(scene, parent, "Candy wall", MeshBuilder.Box(new Vector3(10f, 5f, 0.5f), Color.White), new Material("wall", ArtColors.Mint), new Vector3(0f, 2.5f, 9.2f));
        wall.Add(new BoxCollider { Size = new Vector3(10f, 5f, 0.5f) });
        wall.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.wall });

        Gummy(scene, parent, "Gummy", new Vector3(-2.4f, 0f, 6f), ArtColors.Strawberry, WhereTargetBullet.enemyStaticElive);
        var moving = Gummy(scene, parent, "Moving gummy", new Vector3(0f, 0f, 6.5f), ArtColors.Lemon, WhereTargetBullet.enemyDinamicElive);
        // SideToSide takes its centre from the position it finds in OnCreated, so it goes on after
        // Gummy has placed the root. The swing covers x from -0.8 to 0.8 around the fifth aim at x
        // = 0.
        moving.Add(new SideToSide { Reach = 0.8f });
        Gummy(scene, parent, "Neighbour", new Vector3(0.7f, 0f, 7.2f), ArtColors.SkyBlue, WhereTargetBullet.enemyStaticElive);

        jarHome = new Vector3(2.4f, 0.6f, 6f);
        var jarObject = Solid(scene, parent, "Jar", MeshBuilder.Cylinder(0.45f, 1.2f, Color.White), new Material("jar", ArtColors.Lavender) { Glossiness = 0.9f }, jarHome);
        jarObject.Add(new BoxCollider { Size = new Vector3(0.9f, 1.2f, 0.9f) });
        // Starts kinematic so that it stands still until hit; ShootingDemo makes it kinematic
        // again, clears its velocities and teleports it to jarHome before each round.
        jar = jarObject.Add(new RigidBody { Type = RigidBodyType.Kinematic, Mass = 0.5f });
        jarObject.Add(new TargetBullet_fly { whereTargetBullet = WhereTargetBullet.objectStaticElive, SilaFly = 5f });

        // Lies between the launcher at z = -2 and the targets from z = 6 on, across the counter's
        // full width of 12, and carries the needDel value for bullets that drop short.
        var trough = Solid(scene, parent, "Trough", MeshBuilder.Box(new Vector3(12f, 0.3f, 1.2f), Color.White), new Material("trough", ArtColors.Chocolate), new Vector3(0f, 0.15f, 1.2f));
        trough.Add(new BoxCollider { Size = new Vector3(12f, 0.3f, 1.2f) });
        trough.Add(new TargetBullet { whereTargetBullet = WhereTargetBullet.needDel });
    }

    private static SceneObject Gummy(Scene scene, Transform parent, string name, Vector3 foot, Color color, WhereTargetBullet where)
    {
        var root = scene.Create(name, parent);
        root.Transform.Position = foot;
        // The target component sits on the root while the colliders sit on the body and head below
        // it, so both parts belong to one target and move with it.
        root.Add(new TargetBullet { whereTargetBullet = where });
        var body = Solid(scene, root.Transform, "Body", MeshBuilder.Capsule(0.45f, 1.5f, Color.White), new Material(name, color) { Glossiness = 0.8f }, foot + new Vector3(0f, 0.75f, 0f));
        body.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.5f });
        var head = Solid(scene, root.Transform, "Head", MeshBuilder.Sphere(0.38f, Color.White), new Material(name + " head", color) { Glossiness = 0.8f }, foot + new Vector3(0f, 1.75f, 0f));
        head.Add(new SphereCollider { Radius = 0.38f });
        return root;
    }

    private static SceneObject Solid(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        // Position is set in world space after parenting, which is why Gummy passes foot plus an
        // offset and not the offset alone.
        var obj = scene.Create(name, parent);
        obj.Transform.Position = at;
        obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = material });
        return obj;
    }
}
