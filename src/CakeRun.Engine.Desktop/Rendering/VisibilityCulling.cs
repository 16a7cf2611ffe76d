using CakeRun.Engine.Rendering;
using Camera = CakeRun.Engine.Rendering.Camera;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Marks the renderers the camera sees, once per drawn frame, so that the passes skip the rest and the
/// visibility hooks hear of changes. The frustum comes from the matrix the frame is drawn with, mirror and all.
/// </summary>
internal static class VisibilityCulling
{
    public static void Update(IReadOnlyList<RenderWorld> worlds, Camera? camera, in CameraMatrices view, OcclusionBuffer? occlusion = null)
    {
        if (camera is null)
        {
            for (var i = 0; i < worlds.Count; i++)
            {
                worlds[i].HideAll();
            }

            return;
        }

        var frustum = ViewFrustum.FromViewProjection(view.ViewProjection);
        var maxDistance = FoggedBeyond(camera);
        var occluded = occlusion is not null && HasOccluders(worlds);
        if (occluded)
        {
            var rotation = camera.Transform.Rotation;
            occlusion!.Begin(view.Position, rotation, camera.FieldOfView, view.Aspect, Math.Max(camera.NearPlane, 1e-3f));
            for (var i = 0; i < worlds.Count; i++)
            {
                worlds[i].DrawOccluders(frustum, occlusion);
            }
        }

        for (var i = 0; i < worlds.Count; i++)
        {
            worlds[i].UpdateVisibility(frustum, view.Position, maxDistance, occluded ? occlusion : null);
        }
    }

    private static bool HasOccluders(IReadOnlyList<RenderWorld> worlds)
    {
        for (var i = 0; i < worlds.Count; i++)
        {
            if (worlds[i].Occluders.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Past the fog's end a surface comes out in the fog's colour, which the sky shows there as well.</summary>
    public static float FoggedBeyond(Camera camera)
    {
        var end = MathF.Max(camera.FogStart, camera.FogEnd);
        return end > 0f ? end : float.PositiveInfinity;
    }
}
