/*
 * Takes a scene from built objects to running ones and back. Start installs bindings, fills pools,
 * injects, creates and enables, in that order, as each step relies on earlier ones; Attach follows
 * much the same order for a subtree added later. Changes of activity, parent or Enabled end in
 * Enable or Disable, which keep Activity, the modules and the hook lists in step. Component stages
 * make injection, creation and the first frame happen once. Destroy waits for the end of the
 * frame, Unload does not. Hooks may call back in, so state is set before them and read again
 * after.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;

namespace CakeRun.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// Pools with copies still to make; PrefillSome works from the end of the list.
    /// </summary>
    private readonly List<IPrefillable> pendingPools = [];
    private readonly List<IPrefillable> poolsToWarm = [];
    private readonly List<Component> firstFrameQueue = [];
    private readonly List<Component> firstFrameBatch = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> destroyComponentQueue = [];
    private readonly List<List<SceneObject>> scratchLists = [];
    private int scratchDepth;
    /// <summary>
    /// Above zero while Install or Attach runs installers; RegisterPool then leaves new pools
    /// waiting.
    /// </summary>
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
        // Collected only now, so that objects attached while the pools filled are in the list.
        var all = new List<SceneObject>();
        CollectAll(all);
        InjectAll(all);
        // From here on Attach, activation and Enabled changes take effect at once, so the hooks
        // below may add or switch objects.
        IsStarted = true;
        for (var i = 0; i < all.Count; i++)
        {
            // An earlier creation hook may have switched this object off; its own hooks then wait
            // until it is activated.
            if (all[i].ActiveInHierarchy && !all[i].IsDestroyed)
            {
                CreateComponents(all[i]);
            }
        }

        // A second loop, so that the creation hooks of the whole list come before this loop's
        // first enable hook. ActivateSubtree does both object by object instead.
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].ActiveInHierarchy && !all[i].IsDestroyed)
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
        // Take a budget of 10, a last pool lacking 4 and one before it lacking 20. The last makes
        // 4 and the other is allowed 6; if it makes them all, 10 is returned and 14 remain. A
        // budget of zero or less makes none.
        var made = 0;
        // A pool has to make at least one copy or report none remaining, as the loop has no other
        // way forward.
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

    /// <summary>Removes the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Another scene's object, a destroyed one and a repeat are ignored. A child may be queued
        // beside its parent, as DestroyNow skips what is already destroyed.
        if (obj.Scene == this && !obj.IsDestroyed && !destroyQueue.Contains(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Scene == this && !component.IsDestroyed && !destroyComponentQueue.Contains(component))
        {
            destroyComponentQueue.Add(component);
        }
    }

    /// <summary>Tears the scene down: every component is disabled and destroyed, every module released.</summary>
    public void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        for (var i = roots.Count - 1; i >= 0; i--)
        {
            DestroyNow(roots[i]);
        }

        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].OnSceneUnloaded();
        }

        IsUnloaded = true;
    }

    /// <summary>The injection scope that serves <paramref name="obj"/>: its own, the nearest ancestor's, or the scene's.</summary>
    public Scope ScopeOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.OwnsScope)
        {
            // Made on first request and kept. Asking for the parent's scope first also makes any
            // missing scope further up, so the chain is complete.
            obj.OwnScope ??= new Scope(obj.Transform.Parent is { } p ? ScopeOf(p.Object) : Scope, obj.Path);
            return obj.OwnScope;
        }

        // With only a grandparent owning a scope, the call climbs twice and returns that one; with
        // no owner it ends at the scene's.
        return obj.Transform.Parent is { } parent ? ScopeOf(parent.Object) : Scope;
    }

    internal void RegisterPool(IPrefillable pool)
    {
        pendingPools.Add(pool);
        if (pool.WarmOnStart)
        {
            poolsToWarm.Add(pool);
        }

        // Once the scene has started, a pool is filled at once, unless Attach is running
        // installers; then the outermost Attach fills it. Before that it waits for PrefillSome or
        // Start.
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
        // Before the start, placing the object is enough: Start collects it with the others.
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

        // An installer may itself attach objects: the inner call comes back to depth 1 and skips
        // this, and the outer one, at 0, fills the pools of both.
        if (attachDepth == 0)
        {
            PrefillPendingPools();
        }

        // Inactive objects are injected too; only their creation waits for activation.
        InjectAll(batch);
        if (root.ActiveInHierarchy)
        {
            ActivateSubtree(root);
        }
    }

    internal void OnReparented(SceneObject obj, Transform? oldParent)
    {
        if (oldParent is null)
        {
            roots.Remove(obj);
        }

        if (obj.Transform.Parent is null)
        {
            roots.Add(obj);
        }

        if (!IsStarted)
        {
            return;
        }

        // Under an inactive old parent the object was inactive whatever its own flag; without an
        // old parent only its own flag counted. An active root moved under an inactive parent thus
        // goes from true to false and is deactivated.
        var wasActive = obj.ActiveSelf && (oldParent?.Object.ActiveInHierarchy ?? true);
        var isActive = obj.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            OnActiveInHierarchyChanged(obj, isActive);
        }
    }

    internal void OnActiveInHierarchyChanged(SceneObject obj, bool nowActive)
    {
        if (!IsStarted || obj.IsDestroyed)
        {
            return;
        }

        if (nowActive)
        {
            ActivateSubtree(obj);
        }
        else
        {
            DeactivateSubtree(obj);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        var obj = component.Object;
        // In a scene not yet started or on an inactive object Enabled is only stored, and
        // EnableComponents reads it later.
        if (!IsStarted || obj.IsDestroyed || component.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled && !component.IsLive)
        {
            EnsureCreated(component);
            Enable(component);
        }
        else if (!component.Enabled && component.IsLive)
        {
            Disable(component);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (!IsStarted)
        {
            return;
        }

        if (component is Installer installer)
        {
            installer.RunInstall(ScopeOf(component.Object));
            PrefillPendingPools();
        }

        Inject(component);
        if (component.Object.ActiveInHierarchy)
        {
            EnsureCreated(component);
            if (component.Enabled && component.Object.ActiveInHierarchy && !component.IsLive)
            {
                Enable(component);
            }
        }
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        // A null scene cuts the subtree loose; Component.Scene then gives null and Clock throws.
        obj.Scene = scene;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].Object, scene);
        }
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        // Parent before children and regardless of active flags, which gives installers, injection
        // and the hooks in Start their hierarchy order.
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
        // Ancestors come first, so their installers run before those of their descendants. Neither
        // Enabled nor the active flag is looked at.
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

        // The stage moves on only if this returns; an exception goes to the caller, unlike one
        // from a hook.
        Injector.Inject(component, ScopeOf(component.Object), component.Object.Path);
        component.Advance(ComponentStage.Injected);
    }

    private void ActivateSubtree(SceneObject root)
    {
        // Hooks may activate other objects, so each nesting level gets its own reusable list.
        var batch = RentScratch();
        try
        {
            // Parents come before children, so a parent's hooks run first. An object they switch
            // off is passed over by the test in the loop.
            CollectActive(root, batch);
            for (var i = 0; i < batch.Count; i++)
            {
                if (batch[i].ActiveInHierarchy && !batch[i].IsDestroyed)
                {
                    CreateComponents(batch[i]);
                    EnableComponents(batch[i]);
                }
            }
        }
        finally
        {
            ReturnScratch(batch);
        }
    }

    private void DeactivateSubtree(SceneObject root)
    {
        var batch = RentScratch();
        try
        {
            CollectActive(root, batch);
            for (var i = 0; i < batch.Count; i++)
            {
                var components = batch[i].Components;
                for (var c = 0; c < components.Count; c++)
                {
                    if (components[c].IsLive)
                    {
                        Disable(components[c]);
                    }
                }
            }
        }
        finally
        {
            ReturnScratch(batch);
        }
    }

    private List<SceneObject> RentScratch()
    {
        // The first rent gives list 0 and a nested one list 1; a list is made only when the
        // nesting goes deeper than before.
        if (scratchDepth == scratchLists.Count)
        {
            scratchLists.Add([]);
        }

        return scratchLists[scratchDepth++];
    }

    private void ReturnScratch(List<SceneObject> list)
    {
        // Clearing drops the object references but keeps the capacity for the next rent. Lists
        // must come back in reverse order.
        list.Clear();
        scratchDepth--;
    }

    /// <summary>The root and every descendant whose own flag lets the change through.</summary>
    private static void CollectActive(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object.ActiveSelf)
            {
                CollectActive(children[i].Object, into);
            }
        }
    }

    private void CreateComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            EnsureCreated(components[c]);
        }
    }

    private void EnableComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.Enabled && !component.IsLive && !component.IsDestroyed && obj.ActiveInHierarchy)
            {
                Enable(component);
            }
        }
    }

    private void EnsureCreated(Component component)
    {
        if (component.IsCreated || component.IsDestroyed)
        {
            return;
        }

        Inject(component);
        // Goes before the hook: a nested EnsureCreated then returns, and a hook that throws still
        // counts as run, so OnDestroyed follows at destruction.
        component.Advance(ComponentStage.Created);
        try
        {
            component.OnCreated();
        }
        catch (Exception e)
        {
            ReportHookFailure(component, "creation hook", e);
        }
    }

    private void Enable(Component component)
    {
        // IsLive has to be true inside the hook; otherwise setting Enabled to false there would
        // find nothing to disable.
        component.Activity = ComponentActivity.Live;
        try
        {
            component.OnEnabled();
        }
        catch (Exception e)
        {
            ReportHookFailure(component, "enable hook", e);
        }

        // The enable hook switched the component off and Disable has done its work, so the modules
        // and the queue are left alone.
        if (!component.IsLive)
        {
            return;
        }

        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].OnComponentEnabled(component);
        }

        // Per-frame hooks wait for the first-frame hook; a component that has had it is registered
        // straight away.
        if (component.IsFirstFrameDone)
        {
            RegisterHooks(component);
        }
        else
        {
            firstFrameQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        // Off the waiting list too, so that a component enabled again is listed once.
        if (!component.IsFirstFrameDone)
        {
            firstFrameQueue.Remove(component);
        }

        // Must come before Off, as UnregisterHooks returns early unless the component is Hooked.
        UnregisterHooks(component);
        component.Activity = ComponentActivity.Off;
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].OnComponentDisabled(component);
        }

        try
        {
            component.OnDisabled();
        }
        catch (Exception e)
        {
            ReportHookFailure(component, "disable hook", e);
        }
    }

    private void RegisterHooks(Component component)
    {
        if (component.HooksRegistered)
        {
            return;
        }

        component.Activity = ComponentActivity.Hooked;
        // Separate tests, since one component may implement several hook interfaces.
        // UnregisterHooks has to match them.
        if (component is IFrameHook frame)
        {
            frameHooks.Add(frame);
        }

        if (component is IPhysicsStepHook physics)
        {
            physicsHooks.Add(physics);
        }

        if (component is ILateFrameHook late)
        {
            lateHooks.Add(late);
        }
    }

    private void UnregisterHooks(Component component)
    {
        if (!component.HooksRegistered)
        {
            return;
        }

        component.Activity = ComponentActivity.Live;
        if (component is IFrameHook frame)
        {
            frameHooks.Remove(frame);
        }

        if (component is IPhysicsStepHook physics)
        {
            physicsHooks.Remove(physics);
        }

        if (component is ILateFrameHook late)
        {
            lateHooks.Remove(late);
        }
    }

    private void RunFirstFrameHooks()
    {
        // Components enabled by a first-frame hook get theirs in the same frame, before any per-frame hook.
        for (var round = 0; round < 16 && firstFrameQueue.Count > 0; round++)
        {
            // New entries go to the queue while the batch is walked and form the next round. After
            // 16 rounds the rest waits for the next call, so hooks that keep enabling new
            // components cannot hold up the frame for ever.
            firstFrameBatch.Clear();
            firstFrameBatch.AddRange(firstFrameQueue);
            firstFrameQueue.Clear();
            for (var i = 0; i < firstFrameBatch.Count; i++)
            {
                var component = firstFrameBatch[i];
                // If A's hook switches B off and on while B waits in the batch, B is also queued
                // again. The batch runs it, and the second entry is skipped here as done.
                if (!component.IsLive || component.IsFirstFrameDone)
                {
                    continue;
                }

                component.Advance(ComponentStage.Started);
                try
                {
                    component.OnFirstFrame();
                }
                catch (Exception e)
                {
                    ReportHookFailure(component, "first-frame hook", e);
                }

                if (component.IsLive)
                {
                    RegisterHooks(component);
                }
            }
        }

        firstFrameBatch.Clear();
    }

    private void RunDestruction()
    {
        for (var i = 0; i < destroyComponentQueue.Count; i++)
        {
            DestroyComponentNow(destroyComponentQueue[i]);
        }

        destroyComponentQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsLive)
        {
            Disable(component);
        }

        MarkDestroyed(component);
        component.Object.RemoveComponent(component);
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed || root.Scene != this)
        {
            return;
        }

        var subtree = RentScratch();
        // Takes inactive objects too, as their components may have been created earlier and are
        // owed a destruction hook.
        CollectSubtree(root, subtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            var components = subtree[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c].IsLive)
                {
                    Disable(components[c]);
                }
            }
        }

        // A second loop, so that no destruction hook runs before the loop above has disabled the
        // whole subtree.
        for (var i = 0; i < subtree.Count; i++)
        {
            var components = subtree[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (!components[c].IsDestroyed)
                {
                    MarkDestroyed(components[c]);
                }
            }

            subtree[i].IsDestroyed = true;
        }

        if (root.Transform.Parent is null)
        {
            roots.Remove(root);
        }

        root.Transform.DetachFromParent();
        // Only after the hooks, which may still need Scene and Clock.
        SetSceneRecursive(root, null);
        ReturnScratch(subtree);
    }

    /// <summary>Marks a component destroyed and runs its destruction hook if it was ever created.</summary>
    private static void MarkDestroyed(Component component)
    {
        // The advance makes IsCreated true for any component, so the answer is taken before it.
        var wasCreated = component.IsCreated;
        component.Advance(ComponentStage.Destroyed);
        if (!wasCreated)
        {
            return;
        }

        try
        {
            component.OnDestroyed();
        }
        catch (Exception e)
        {
            ReportHookFailure(component, "destruction hook", e);
        }
    }

    internal static void ReportHookFailure(Component component, string hook, Exception e)
    {
        Log.Error($"{component.Object.Path} ({component.GetType().Name}) threw in its {hook}: {e}");
    }
}
