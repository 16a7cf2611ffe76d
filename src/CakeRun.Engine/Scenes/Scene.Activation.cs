/*
 * Carries activity changes in a started scene through to the component hooks. A changed active
 * flag, a new parent, an added component or a flipped Enabled comes in through an internal method,
 * which finds the affected components and calls EnsureCreated, Enable or Disable on them. Enable
 * leaves a new component in the first-frame queue, and only RunFirstFrameHooks or a later Enable
 * puts it in the per-frame hook lists. Before the scene has started, these entry points run no
 * hooks. A hook that throws is logged and the lifecycle goes on.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Injection;

namespace CakeRun.Engine.Scenes;

public sealed partial class Scene
{
    private readonly List<Component> firstFrameQueue = [];
    private readonly List<Component> firstFrameBatch = [];
    /// <summary>
    /// Used as a stack: scratchDepth is the number of lists in use, and the lists are kept for
    /// reuse.
    /// </summary>
    private readonly List<List<SceneObject>> scratchLists = [];
    private int scratchDepth;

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

        // The object's own flag does not change with its parent, so its old state is that flag
        // combined with the old parent's state. Moving an active object from an inactive parent to
        // the root gives false before and true now, so it is activated.
        var wasActive = obj.IsActive && (oldParent?.Object.IsActiveInTree ?? true);
        var isActive = obj.IsActiveInTree;
        if (wasActive != isActive)
        {
            OnActiveInTreeChanged(obj, isActive);
        }
    }

    internal void OnActiveInTreeChanged(SceneObject obj, bool nowActive)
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
        // On an inactive object the change is left alone; Enabled is read again when the object is
        // activated.
        if (!IsStarted || obj.IsDestroyed || component.IsDestroyed || !obj.IsActiveInTree)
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
        if (component.Object.IsActiveInTree)
        {
            EnsureCreated(component);
            // The creation hook may have switched things off, or already enabled the component, so
            // the state is read again.
            if (component.Enabled && component.Object.IsActiveInTree && !component.IsLive)
            {
                Enable(component);
            }
        }
    }

    private void ActivateSubtree(SceneObject root)
    {
        // Hooks may activate other objects, so each nesting level gets its own reusable list.
        var batch = RentScratch();
        try
        {
            CollectActive(root, batch);
            for (var i = 0; i < batch.Count; i++)
            {
                // The batch was collected before the hooks ran; an earlier hook may have switched
                // this object off since.
                if (batch[i].IsActiveInTree && !batch[i].IsDestroyed)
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
        if (scratchDepth == scratchLists.Count)
        {
            scratchLists.Add([]);
        }

        return scratchLists[scratchDepth++];
    }

    private void ReturnScratch(List<SceneObject> list)
    {
        // Lists go back in reverse order of renting, as the depth alone tells which list is free.
        list.Clear();
        scratchDepth--;
    }

    /// <summary>The root and every descendant whose own flag lets the change through.</summary>
    private static void CollectActive(SceneObject root, List<SceneObject> into)
    {
        // The root goes in without a test, since on deactivation its own flag may be off already.
        into.Add(root);
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object.IsActive)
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
            // Creation does not look at Enabled, so a disabled component on an active object is
            // created too.
            EnsureCreated(components[c]);
        }
    }

    private void EnableComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.Enabled && !component.IsLive && !component.IsDestroyed && obj.IsActiveInTree)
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
        // Marked before the hook runs, so that a nested call does not run it twice and a hook that
        // throws is not tried again.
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
        // Live before the hook, so that a hook that disables its own component gets a real
        // Disable.
        component.Activity = ComponentActivity.Live;
        try
        {
            component.OnEnabled();
        }
        catch (Exception e)
        {
            ReportHookFailure(component, "enable hook", e);
        }

        // Switched off by its own enable hook: Disable has already told the modules.
        if (!component.IsLive)
        {
            return;
        }

        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].OnComponentEnabled(component);
        }

        if (component.IsFirstFrameDone)
        {
            RegisterHooks(component);
        }
        else if (!component.IsQueuedForFirstFrame)
        {
            // The mark stays through a disable, so switching off and on before the first frame
            // adds no second entry.
            component.IsQueuedForFirstFrame = true;
            firstFrameQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        // Unregistering comes first: it acts only on a Hooked component, so setting Off before it
        // would leave the hooks in the lists.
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

    /// <summary>
    /// Has to cover the same interfaces as RegisterHooks, or a disabled component would still be
    /// called.
    /// </summary>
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
            // Hooks add to the queue while the batch is walked, so the queue is emptied into a
            // copy. After 16 rounds what is left waits for the next call.
            firstFrameBatch.Clear();
            firstFrameBatch.AddRange(firstFrameQueue);
            firstFrameQueue.Clear();
            for (var i = 0; i < firstFrameBatch.Count; i++)
            {
                var component = firstFrameBatch[i];
                // Cleared even for a component skipped below, so that enabling it later can queue
                // it again.
                component.IsQueuedForFirstFrame = false;
                if (!component.IsLive || component.IsFirstFrameDone)
                {
                    continue;
                }

                // Started before the hook: a component switched off and on inside it is then
                // registered by Enable, and RegisterHooks below returns early.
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

    internal static void ReportHookFailure(Component component, string hook, Exception e)
    {
        Log.Error($"{component.Object.Path} ({component.GetType().Name}) threw in its {hook}: {e}");
    }
}
