using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;

namespace CakeRun.Engine.Scenes;

public sealed partial class Scene
{
    private readonly List<IPrefillable> pendingPools = [];
    private readonly List<IPrefillable> poolsToWarm = [];
    private int attachDepth;
    private bool installed;

    /// <summary>
    /// Runs the lifecycle of the objects built so far: installers bind, pools fill, every component is injected,
    /// then creation hooks and enable hooks run (hierarchy order). First-frame hooks follow at the next frame.
    /// </summary>
    public void Start()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException($"Scene '{Name}' has already started.");
        }

        Install();
        PrefillPendingPools();
        var all = new List<SceneObject>();
        CollectAll(all);
        InjectAll(all);
        IsStarted = true;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveInTree && !all[i].IsDestroyed)
            {
                CreateComponents(all[i]);
            }
        }

        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveInTree && !all[i].IsDestroyed)
            {
                EnableComponents(all[i]);
            }
        }

        // Every warmed pool on together, then off: the scene's lists of hooks, renderers and bodies grow to hold
        // everything the pools hold playing at once, so play that stays within the pools never grows them.
        for (var i = 0; i < poolsToWarm.Count; i++)
        {
            poolsToWarm[i].Warm(on: true);
        }

        for (var i = 0; i < poolsToWarm.Count; i++)
        {
            poolsToWarm[i].Warm(on: false);
        }

        poolsToWarm.Clear();
    }

    /// <summary>
    /// Runs the installers of the objects built so far, once; pools they make wait to be filled.
    /// Loading calls it a frame before <see cref="Start"/> so the work spreads over frames.
    /// </summary>
    public void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        var all = new List<SceneObject>();
        CollectAll(all);
        attachDepth++;
        try
        {
            RunInstallers(all);
        }
        finally
        {
            attachDepth--;
        }
    }

    /// <summary>Copies that pools still have to make before the scene can start.</summary>
    public int PendingPoolCopies
    {
        get
        {
            var n = 0;
            for (var i = 0; i < pendingPools.Count; i++)
            {
                n += pendingPools[i].RemainingCopies;
            }

            return n;
        }
    }

    /// <summary>Makes up to <paramref name="budget"/> pool copies; returns how many it made.</summary>
    public int PrefillSome(int budget)
    {
        var made = 0;
        while (pendingPools.Count > 0 && made < budget)
        {
            var pool = pendingPools[^1];
            made += pool.PrefillSome(budget - made);
            if (pool.RemainingCopies == 0)
            {
                pendingPools.RemoveAt(pendingPools.Count - 1);
            }
        }

        return made;
    }

    /// <summary>The injection scope that serves <paramref name="obj"/>: its own, the nearest ancestor's, or the scene's.</summary>
    public Scope ScopeOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.OwnsScope)
        {
            obj.OwnScope ??= new Scope(obj.Transform.Parent is { } p ? ScopeOf(p.Object) : Scope, obj.Path);
            return obj.OwnScope;
        }

        return obj.Transform.Parent is { } parent ? ScopeOf(parent.Object) : Scope;
    }

    internal void RegisterPool(IPrefillable pool)
    {
        pendingPools.Add(pool);
        if (pool.WarmOnStart)
        {
            poolsToWarm.Add(pool);
        }

        if (IsStarted && attachDepth == 0)
        {
            PrefillPendingPools();
        }
    }

    internal void Attach(SceneObject root)
    {
        if (root.Transform.Parent is null)
        {
            roots.Add(root);
        }

        SetSceneRecursive(root, this);
        if (!IsStarted)
        {
            return;
        }

        var batch = new List<SceneObject>();
        CollectSubtree(root, batch);
        attachDepth++;
        try
        {
            RunInstallers(batch);
        }
        finally
        {
            attachDepth--;
        }

        if (attachDepth == 0)
        {
            PrefillPendingPools();
        }

        InjectAll(batch);
        if (root.IsActiveInTree)
        {
            ActivateSubtree(root);
        }
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].Object, scene);
        }
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].Object, into);
        }
    }

    private void CollectAll(List<SceneObject> into)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CollectSubtree(roots[i], into);
        }
    }

    private void RunInstallers(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Installer installer)
                {
                    installer.RunInstall(ScopeOf(objects[i]));
                }
            }
        }
    }

    private void PrefillPendingPools()
    {
        PrefillSome(int.MaxValue);
    }

    private void InjectAll(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                Inject(components[c]);
            }
        }
    }

    private void Inject(Component component)
    {
        if (component.IsInjected)
        {
            return;
        }

        Injector.Inject(component, ScopeOf(component.Object), component.Object);
        component.Advance(ComponentStage.Injected);
    }
}
