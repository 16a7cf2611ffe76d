using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Scenes;

/// <summary>
/// One loaded scene: its top-level objects, the hook lists of its components, its injection scope and its modules
/// (physics, render lists). The runtime drives it frame by frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<ISceneModule> modules = [];
    private readonly HookList<IFrameHook> frameHooks = new();
    private readonly HookList<IPhysicsStepHook> physicsHooks = new();
    private readonly HookList<ILateFrameHook> lateHooks = new();

    public Scene(string name, FrameClock clock, PointerInput input, Scope? parentScope = null)
        : this(name, clock, input, new Scope(parentScope, "scene " + name), bindSelf: true)
    {
    }

    private Scene(string name, FrameClock clock, PointerInput input, Scope scope, bool bindSelf)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(input);
        Name = name;
        Clock = clock;
        Input = input;
        Scope = scope;
        if (bindSelf)
        {
            Scope.Bind(this);
            Scope.BindOnFirstUse(typeof(PhysicsWorld), () => PhysicsWorld.Of(this));
        }

        Render = new RenderWorld();
        modules.Add(Render);
    }

    /// <summary>A scene whose installers bind straight into <paramref name="scope"/>: the application's own objects.</summary>
    internal static Scene SharingScope(string name, FrameClock clock, PointerInput input, Scope scope) =>
        new(name, clock, input, scope, bindSelf: false);

    /// <summary>The renderers, cameras and lights that are enabled.</summary>
    public RenderWorld Render { get; }

    public string Name { get; }

    public FrameClock Clock { get; }

    public PointerInput Input { get; }

    /// <summary>The scene-wide injection scope; its parent is the application scope.</summary>
    public Scope Scope { get; }

    /// <summary>True once <see cref="Start"/> has run the lifecycle of the initial objects.</summary>
    public bool IsStarted { get; private set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The physics module, if something in the scene asked for one.</summary>
    public IPhysicsModule? Physics { get; private set; }

    public int FrameHookCount => frameHooks.Count;

    /// <summary>Adds a top-level object; in a running scene it goes live at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene == this)
        {
            root.Transform.SetParent(null, true);
            return root;
        }

        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Path}' belongs to another scene.");
        }

        root.Transform.SetParent(null, false);
        Attach(root);
        return root;
    }

    /// <summary>Creates a top-level object with the given name.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        else
        {
            Add(obj);
        }

        return obj;
    }

    /// <summary>The module of type T, created with <paramref name="create"/> the first time it is asked for.</summary>
    public T GetModule<T>(Func<Scene, T> create)
        where T : class, ISceneModule
    {
        ArgumentNullException.ThrowIfNull(create);
        var existing = FindModule<T>();
        if (existing is not null)
        {
            return existing;
        }

        var module = create(this);
        modules.Add(module);
        if (module is IPhysicsModule physics)
        {
            Physics = physics;
        }

        return module;
    }

    public T? FindModule<T>()
        where T : class, ISceneModule
    {
        for (var i = 0; i < modules.Count; i++)
        {
            if (modules[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first object with the given name, searching depth-first from the top level.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the scene, depth-first.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].FindAllInChildren(results, includeInactive);
        }
    }

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).Object, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
