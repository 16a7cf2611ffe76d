/*
 * Gathers the visible transparent sub-meshes of the context's worlds into a reused list, orders
 * them by depth and draws them through the context's mesh batch. Depth writes are off only while
 * that batch is open, and the list is emptied afterwards so that the next frame starts clean.
 */
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Transparent sub-mesh draws, farthest first, blended over what is there without writing depth.</summary>
internal sealed class TransparentPass : IDrawPass
{
    private readonly List<TransparentDraw> draws = [];

    public int Order => DrawOrder.Transparent;

    public void Draw(DrawContext context)
    {
        if (context.Camera is null)
        {
            return;
        }

        Collect(context, draws);
        if (draws.Count == 0)
        {
            return;
        }

        draws.Sort(TransparentDraw.FarthestFirst);
        Rlgl.DisableDepthMask();
        context.BeginMeshes();
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var world = draw.Renderer.Transform.WorldMatrix;
            // Collect only keeps renderers that have a mesh, hence the null-forgiving operator.
            context.DrawMesh(context.DetailFor(draw.Renderer, draw.Renderer.Mesh!, world), draw.SubMesh, draw.Material, world);
        }

        context.EndMeshes();
        Rlgl.EnableDepthMask();
        draws.Clear();
    }

    /// <summary>The transparent draws of every world, with their depth in front of the camera.</summary>
    internal static void Collect(DrawContext context, List<TransparentDraw> into)
    {
        var view = context.View;
        var worlds = context.Worlds;
        for (var w = 0; w < worlds.Count; w++)
        {
            var renderers = worlds[w].Renderers;
            for (var r = 0; r < renderers.Count; r++)
            {
                var renderer = renderers[r];
                if (!renderer.IsVisible || renderer.Mesh is not { } mesh)
                {
                    continue;
                }

                var materials = renderer.CommonMaterials;
                // Sub-meshes without a material slot, and slots without a sub-mesh, are left out:
                // 3 sub-meshes with 2 materials give at most 2 draws.
                var count = Math.Min(mesh.SubMeshCount, materials.Length);
                // NaN marks the depth as not yet worked out, so renderers with no transparent
                // material skip the transform.
                var depth = float.NaN;
                for (var s = 0; s < count; s++)
                {
                    if (materials[s] is not { IsTransparent: true } material)
                    {
                        continue;
                    }

                    if (float.IsNaN(depth))
                    {
                        depth = view.DepthOf(renderer.Transform.TransformPoint(mesh.Bounds.Center));
                    }

                    // A renderer's sub-meshes share the depth of its bounds' centre; the list's
                    // count before the add serves as the sequence number that breaks such ties.
                    into.Add(new TransparentDraw(renderer, s, material, depth, into.Count));
                }
            }
        }
    }
}
