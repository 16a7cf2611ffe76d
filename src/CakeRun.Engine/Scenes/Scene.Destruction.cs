/*
 * Removes objects and components in two steps: Destroy only queues, and RunDestruction does the
 * work at the end of the frame, components before objects. DestroyNow handles a whole subtree and
 * uses the same Disable and MarkDestroyed steps as a single component. Unload sends each root down
 * that path at once, without the queue.
 */
namespace CakeRun.Engine.Scenes;

public sealed partial class Scene
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> destroyComponentQueue = [];

    /// <summary>Removes the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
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

        // Backwards, because DestroyNow takes each root out of the list.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            DestroyNow(roots[i]);
        }

        // After the roots, since disabling their components still calls the modules.
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].OnSceneUnloaded();
        }

        IsUnloaded = true;
    }

    private void RunDestruction()
    {
        // Count is read on each turn, so a component that a hook queues here goes in this same
        // pass; one queued during the object loop waits for the next call.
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
        // Taken off the object last, so the hooks still find it there.
        component.Object.RemoveComponent(component);
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed || root.Scene != this)
        {
            return;
        }

        var subtree = RentScratch();
        CollectSubtree(root, subtree);
        // Everything live in the subtree is disabled before the first destruction hook runs.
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
        // Cleared last, so the hooks above can still use Scene and Clock.
        SetSceneRecursive(root, null);
        ReturnScratch(subtree);
    }

    /// <summary>Marks a component destroyed and runs its destruction hook if it was ever created.</summary>
    private static void MarkDestroyed(Component component)
    {
        // Read before the advance, as Destroyed ranks above Created and would make IsCreated true
        // for a component that never was.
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
}
