/*
 * Builds a small headless scene in which crowd tests spawn passers, move the view volume and
 * advance time. The constructor hangs all objects under one state object that owns a scope, runs
 * the caller's zone builder last, then steps the host once. Tests take passers from Manager, link
 * the zones made by RunZone and WalkZone, and move View to play the approaching player. The
 * private helpers build the templates from which the two factories fill their pools.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Tests.Crowd;

/// <summary>
/// The least scene a crowd needs: a state stack, the crowd and the thrown bodies with their pools, a store that
/// records payments, a camera looking along +z from the origin and a view volume tagged for the zones. Zones are
/// added by the builder passed in, before the scene starts.
/// </summary>
internal sealed class CrowdWorld
{
    /// <summary>
    /// The properties declared with null! are assigned inside the scene delegate, so they can be
    /// used from the zone builder onward but not before it. A pool size below the number of passers
    /// a test wants out at once changes what that test measures.
    /// </summary>
    public CrowdWorld(Action<CrowdWorld>? zones = null, int poolSize = 40)
    {
        Host = HeadlessHost.ForScene(s =>
        {
            var manager = s.Create("States").Add(new SceneStateManager());
            // This object owns the scope from which Pool resolves the passer factory, so factories
            // and managers must stay beneath it.
            State = new SceneObject("Game") { OwnsScope = true };
            manager.InitialStates.Add(State.Add(new SceneState()));
            s.Add(State);
            Data = State.Add(new RecordingData());
            var passers = Child("Passers");
            passers.Add(new PasserFactory { poolSize = poolSize, template = PasserTemplate });
            Manager = passers.Add(new PasserManager());
            var dead = Child("Dead");
            dead.Add(new DeadFactory { poolSize = 30, template = DeadTemplate });
            Dead = dead.Add(new DeadManager());
            Camera = Child("Camera");
            Camera.Add(new Camera());
            View = Child("View");
            View.Tag = CrowdNames.TagPlayerZonaView;
            // Parks the view 100 units behind the camera, clear of the zones the tests place, so
            // no zone is entered until a test moves it.
            View.Transform.Position = new Vector3(0f, 0f, -100f);
            View.Add(new RigidBody { Type = RigidBodyType.Kinematic });
            ViewCollider = View.Add(new BoxCollider { Size = new Vector3(4f), IsTrigger = true });
            // Runs last because RunZone reads View and both zone helpers parent to State; called
            // earlier, it would meet null properties.
            zones?.Invoke(this);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject State { get; private set; } = null!;

    public PasserManager Manager { get; private set; } = null!;

    public DeadManager Dead { get; private set; } = null!;

    public RecordingData Data { get; private set; } = null!;

    public SceneObject Camera { get; private set; } = null!;

    public SceneObject View { get; private set; } = null!;

    public Collider ViewCollider { get; private set; } = null!;

    /// <summary>
    /// Looks the factory up on each read, starting from the manager's own object, so it reaches the
    /// same pool the manager's scope offers. It needs the manager to be in a scene already.
    /// </summary>
    public Engine.Pools.Pool<AbstractPasser> Pool =>
        Manager.Scene!.ScopeOf(Manager.Object).Resolve<AbstractPasser.Factory>().Pool;

    /// <summary>
    /// Parents the new object to State, which puts whatever is added to it inside the state's
    /// scope. The zone helpers go through here for the same reason.
    /// </summary>
    public SceneObject Child(string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(State.Transform, false);
        return obj;
    }

    /// <summary>A run zone: a trigger box of the given size on the crowd's layer.</summary>
    public ZonaPasser RunZone(string name, Vector3 centre, float size = 4f)
    {
        var obj = Child(name);
        obj.Layer = Layers.ZonaPasser;
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = new Vector3(size, 1f, size), IsTrigger = true });
        // Distances to the player are measured from View, so moving View changes which neighbour
        // is best. Neighbours are left for the caller to link through FriendZonaPasser; a zone
        // left without any ends a run.
        return obj.Add(new ZonaPasser { transformPlayer = View.Transform });
    }

    /// <summary>A walk zone whose scale is its size, tagged so that blasts find it.</summary>
    public ZonaPasserWalk WalkZone(string name, Vector3 centre, Vector3 scale)
    {
        var obj = Child(name);
        obj.Layer = Layers.ZonaPasser;
        obj.Tag = CrowdNames.TagZonaPasserWalk;
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = scale;
        // A unit box makes the scale the real size: scale (6, 1, 10) at z = 20 covers x from -3 to
        // 3 and z from 15 to 25.
        obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        return obj.Add(new ZonaPasserWalk());
    }

    /// <summary>
    /// Copies the list into a new array, so a caller can delete passers while looping over the
    /// result. The cast throws if the list holds another kind of passer.
    /// </summary>
    public Passer[] Out => Manager.ListPasser.Cast<Passer>().ToArray();

    public static SceneObject PasserTemplate()
    {
        var root = new SceneObject("Passer") { Tag = CrowdNames.TagPasser, Layer = Layers.ZonaPasser };
        root.IsActive = false;
        root.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        // Models and items are given as functions, so each call builds a separate object and no
        // two passers share one. With a single entry in ModelS, the choice of model is the same
        // for all of them.
        root.Add(new Passer
        {
            ModelS = [Model],
            SablonSword = () => Item("Sword"),
            SablonSpear = () => Item("Spear"),
            SablonAxe = () => Item("Axe"),
            SablonBonusShit = () => Item("Cone"),
        });
        return root;
    }

    private static SceneObject Model()
    {
        var model = new SceneObject("Model");
        model.IsActive = false;
        var skin = new SceneObject("Skin");
        skin.Transform.SetParent(model.Transform, false);
        skin.Add(new MeshRenderer { Mesh = Box(), CommonMaterial = new Material("cloth", Color.FromHex(0x3060C0)) });
        // Sits on the object that carries the renderer, one level below the model root, which is
        // why tests reach it with FindInChildren.
        skin.Add(new Passer_look());
        Chain(model.Transform, Passer.PathLeftHand);
        Chain(model.Transform, Passer.PathRightHand);
        return model;
    }

    /// <summary>
    /// Walks the slash-separated path from the root and creates only the segments that are missing.
    /// Paths with a common start therefore share those nodes: "A/B" followed by "A/C" gives one A
    /// with two children, not two separate A branches.
    /// </summary>
    private static void Chain(Transform root, string path)
    {
        var at = root;
        foreach (var name in path.Split('/'))
        {
            var next = at.Find(name);
            if (next is null)
            {
                var obj = new SceneObject(name);
                obj.Transform.SetParent(at, false);
                next = obj.Transform;
            }

            at = next;
        }
    }

    private static SceneObject Item(string name)
    {
        var item = new SceneObject(name);
        item.Add(new MeshRenderer { Mesh = Box(), CommonMaterial = new Material(name, Color.FromHex(0xFFCC00)) });
        return item;
    }

    private static SceneObject DeadTemplate()
    {
        var root = new SceneObject("Dead");
        root.IsActive = false;
        // Gravity is off because this scene has no floor to catch a body.
        root.Add(new RigidBody { UseGravity = false });
        root.Add(new SphereCollider { Radius = 0.3f });
        root.Add(new Dead());
        return root;
    }

    /// <summary>
    /// One triangle, 1.8 units tall with its base at y = 0. Each call returns a new mesh, so
    /// changing one renderer's mesh leaves the others alone.
    /// </summary>
    private static Mesh Box() => new()
    {
        Positions = [new(-0.3f, 0f, -0.3f), new(0.3f, 0f, -0.3f), new(0f, 1.8f, 0.3f)],
        Indices = [0, 1, 2],
    };

    /// <summary>A store that only records what it is asked to add.</summary>
    internal sealed class RecordingData : AbstractService<IDataMainManager>, IDataMainManager
    {
        public ObserverList<IOnChangeDataMain> OnChangeDataMain { get; } = new();

        public List<(DataMainPeremen Key, int Plus, bool Save)> Added { get; } = [];

        /// <summary>
        /// Answers default for any key, and setting a value stores nothing, so payments show up
        /// only in Added and never as a balance.
        /// </summary>
        public DataMainValue GetDataMain(DataMainPeremen dataMainPeremen) => default;

        public void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave)
        {
        }

        /// <summary>
        /// Appends in call order and keeps the save flag, so a test can check the amount, the key
        /// and whether saving was asked for.
        /// </summary>
        public void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave) => Added.Add((dataMainPeremen, plusValue, isSave));

        public void Save()
        {
        }
    }
}
