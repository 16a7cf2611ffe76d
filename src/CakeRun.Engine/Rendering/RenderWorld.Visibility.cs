using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

public sealed partial class RenderWorld
{
    private readonly List<VisibilityChange> changes = new(64);

    /// <summary>Visibility changes waiting for the next frame's notices.</summary>
    public int PendingVisibilityChanges => changes.Count;

    /// <summary>
    /// Marks each renderer seen or not: seen when it has geometry, its world sphere meets the frustum, some of it
    /// lies within <paramref name="maxDistance"/> of <paramref name="eye"/> (beyond the fog's end nothing shows)
    /// and, given a picture of the occluders, it is not wholly behind them. Changes are kept for the visibility
    /// notices of the next frame. The backend calls this once per drawn frame.
    /// </summary>
    public void UpdateVisibility(in ViewFrustum frustum, Vector3 eye, float maxDistance, OcclusionBuffer? occlusion = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var visible = false;
            if (renderer.Mesh is { VertexCount: > 0 })
            {
                var sphere = renderer.WorldBoundingSphere;
                visible = frustum.Intersects(sphere) && Vector3.Distance(sphere.Center, eye) - sphere.Radius <= maxDistance
                    && (occlusion is null || !occlusion.IsHidden(sphere));
            }

            SetVisible(renderer, visible);
        }
    }

    /// <summary>Draws the enabled occluders that meet the frustum into <paramref name="occlusion"/>.</summary>
    public void DrawOccluders(in ViewFrustum frustum, OcclusionBuffer occlusion)
    {
        ArgumentNullException.ThrowIfNull(occlusion);
        for (var i = 0; i < occluders.Count; i++)
        {
            if (occluders[i].Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            var world = occluders[i].Transform.WorldMatrix;
            if (frustum.Intersects(BoundingSphere.FromBounds(mesh.Bounds).Transformed(world)))
            {
                occlusion.Add(mesh, world);
            }
        }
    }

    /// <summary>Marks every renderer unseen, for frames drawn without a camera.</summary>
    public void HideAll()
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            SetVisible(renderers[i], false);
        }
    }

    /// <summary>Tells the visibility hooks on each changed renderer's object, in the order the changes happened.</summary>
    internal void DispatchVisibilityChanges()
    {
        // Hooks may change visibility again (by disabling a renderer); those changes wait for the next frame.
        var n = changes.Count;
        if (n == 0)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            Notify(changes[i]);
        }

        changes.RemoveRange(0, n);
    }

    private static void Notify(VisibilityChange change)
    {
        var components = change.Renderer.Object.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is not IVisibilityHook hook || !components[c].IsLive)
            {
                continue;
            }

            try
            {
                if (change.Visible)
                {
                    hook.OnBecameVisible();
                }
                else
                {
                    hook.OnBecameInvisible();
                }
            }
            catch (Exception e)
            {
                Scene.ReportHookFailure(components[c], "visibility hook", e);
            }
        }
    }

    /// <summary>
    /// Room for one change per renderer, grown when the renderer list grows (in the update), so that a frame in
    /// which many renderers come into view at once (a crowd turning a corner) does not grow the list while drawing.
    /// </summary>
    private void ReserveVisibilityChanges(int count)
    {
        if (changes.Capacity < count)
        {
            changes.Capacity = count;
        }
    }

    private void SetVisible(MeshRenderer renderer, bool visible)
    {
        if (renderer.IsVisible == visible)
        {
            return;
        }

        renderer.IsVisible = visible;
        changes.Add(new VisibilityChange(renderer, visible));
    }

    private readonly record struct VisibilityChange(MeshRenderer Renderer, bool Visible);
}
