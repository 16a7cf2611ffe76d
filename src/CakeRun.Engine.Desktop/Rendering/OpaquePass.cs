using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Every sub-mesh whose material is not transparent, in the order the render lists hold them; renderers the
/// occlusion queries found hidden come last, each drawn only where its box shows.
/// </summary>
internal sealed class OpaquePass : IDrawPass
{
    private readonly OpaqueBatches batches = new();

    public int Order => DrawOrder.Opaque;

    public void Draw(DrawContext context)
    {
        if (context.Camera is null)
        {
            return;
        }

        // Copies of one mesh drawn together, where the GL can; otherwise each on its own, below.
        if (batches.TryDraw(context))
        {
            return;
        }

        var worlds = context.Worlds;
        var occlusion = context.Occlusion;
        context.BeginMeshes();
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

                if (occlusion is not null && !occlusion.BeginDraw(renderer, mesh))
                {
                    continue;
                }

                DrawRenderer(context, renderer, mesh);
                occlusion?.EndDraw();
            }
        }

        context.EndMeshes();
        context.DrawOcclusionProbes();
    }

    /// <summary>Draws a renderer's opaque sub-meshes (inside a mesh run).</summary>
    internal static void DrawRenderer(DrawContext context, MeshRenderer renderer, Mesh mesh)
    {
        var materials = renderer.CommonMaterials;
        var count = Math.Min(mesh.SubMeshCount, materials.Length);
        var world = renderer.Transform.WorldMatrix;
        var drawn = context.DetailFor(renderer, mesh, world);
        for (var s = 0; s < count; s++)
        {
            if (materials[s] is { IsTransparent: false } material)
            {
                context.DrawMesh(drawn, s, material, world);
            }
        }
    }
}
