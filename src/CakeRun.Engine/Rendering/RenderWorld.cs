/*
 * Keeps a list for each kind of drawable component, filled and emptied by the scene's enable and
 * disable calls. Visibility updates walk the renderers and queue changes, which are dispatched
 * later to the hooks on each renderer's object. Unloading the scene drops the lists and the queue
 * together.
 */
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// What a scene has to draw: the enabled renderers, cameras and lights, kept as they come and go, and which
/// renderers the main camera sees.
/// </summary>
public sealed partial class RenderWorld : ISceneModule
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<Occluder> occluders = [];

    /// <summary>
    /// A live view whose order is not stable, since removing a renderer moves the last one into its
    /// place.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>The enabled occluders, which hide renderers behind them.</summary>
    public IReadOnlyList<Occluder> Occluders => occluders;

    /// <summary>The drawing camera: the enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                // The strict comparison lets the camera enabled earliest win when depths are
                // equal.
                if (best is null || cameras[i].Depth > best.Depth)
                {
                    best = cameras[i];
                }
            }

            return best;
        }
    }

    /// <summary>
    /// The light enabled earliest among those still enabled, as removal keeps the order; null when
    /// there is none.
    /// </summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    void ISceneModule.OnComponentEnabled(Component component)
    {
        switch (component)
        {
            case MeshRenderer r:
                renderers.Add(r);
                // Passing Capacity rather than Count means the queue's room grows only when the
                // renderer list's own storage does.
                ReserveVisibilityChanges(renderers.Capacity);
                break;
            case Camera c:
                cameras.Add(c);
                break;
            case DirectionalLight l:
                lights.Add(l);
                break;
            case Occluder o:
                occluders.Add(o);
                break;
        }
    }

    void ISceneModule.OnComponentDisabled(Component component)
    {
        switch (component)
        {
            case MeshRenderer r:
                // Queues an unseen notice if the renderer was visible; once off the list,
                // UpdateVisibility would no longer reach it.
                SetVisible(r, false);
                SwapRemove(renderers, r);
                break;
            case Camera c:
                cameras.Remove(c);
                break;
            case DirectionalLight l:
                lights.Remove(l);
                break;
            case Occluder o:
                occluders.Remove(o);
                break;
        }
    }

    void ISceneModule.OnSceneUnloaded()
    {
        // Pending notices are dropped without being sent to the hooks.
        changes.Clear();
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        occluders.Clear();
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest; an item not in the list is
    /// ignored.
    /// </summary>
    private static void SwapRemove(List<MeshRenderer> list, MeshRenderer item)
    {
        var i = list.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
