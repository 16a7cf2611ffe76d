using System.Numerics;
using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The opaque pass's draws with the copies of one mesh drawn together: sub-mesh draws that share a mesh (the same
/// far copy, for far renderers), a sub-mesh and a material form a group, and every group of at least
/// <see cref="InstanceGroups.MinInstances"/> is drawn with one instanced call where its last member stands in the
/// order of the render lists; everything else is drawn one at a time in that order, as before. Occlusion still
/// decides for each renderer before it joins a group: one it skips joins nothing, and one drawn inside its own
/// occlusion query is drawn on its own, so that the query counts its samples alone.
/// </summary>
internal sealed class OpaqueBatches
{
    private readonly InstanceGroups groups = new();
    private readonly List<int> due = new(8);
    private Item[] items = new Item[512];
    private int[] itemGroups = new int[1024];
    private int itemCount;
    private int groupRefs;

    /// <summary>Draws the whole opaque pass, the occlusion queries' closing work included; false where the GL cannot draw copies together.</summary>
    public bool TryDraw(DrawContext context)
    {
        if (!context.CanDrawInstanced)
        {
            return false;
        }

        context.BeginMeshes();
        Draw(context);
        context.EndMeshes();
        context.DrawOcclusionProbes();
        return true;
    }

    private void Draw(DrawContext context)
    {
        Collect(context);
        groups.Seal();
        context.ReserveInstances(groups.SlotCount);
        var occlusion = context.Occlusion;
        for (var i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            var drawn = occlusion is null || occlusion.BeginDraw(item.Renderer!, item.Mesh!);
            var alone = drawn && occlusion is { IsQuerying: true };
            var materials = item.Renderer!.CommonMaterials;
            for (var s = 0; s < item.GroupCount; s++)
            {
                var group = itemGroups[item.FirstGroup + s];
                if (group < 0)
                {
                    continue;
                }

                bool last;
                if (drawn && !alone && groups.IsInstanced(group))
                {
                    last = groups.Join(group, item.World);
                }
                else
                {
                    if (drawn)
                    {
                        context.DrawMesh(item.Drawn!, s, materials[s]!, item.World);
                    }

                    last = groups.Pass(group);
                }

                if (last)
                {
                    due.Add(group);
                }
            }

            if (drawn)
            {
                occlusion?.EndDraw();
            }

            // After the renderer's own query has ended, so that a batch's samples are nobody's.
            for (var d = 0; d < due.Count; d++)
            {
                DrawGroup(context, due[d]);
            }

            due.Clear();
        }

        // Let go of this frame's renderers and meshes.
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        groups.Clear();
    }

    /// <summary>The visible renderers in order, what each draws, and the groups of their opaque sub-meshes.</summary>
    private void Collect(DrawContext context)
    {
        groups.Clear();
        itemCount = 0;
        groupRefs = 0;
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
                var count = Math.Min(mesh.SubMeshCount, materials.Length);
                var world = renderer.Transform.WorldMatrix;
                var drawn = context.DetailFor(renderer, mesh, world);
                if (itemCount == items.Length)
                {
                    Array.Resize(ref items, items.Length * 2);
                }

                if (groupRefs + count > itemGroups.Length)
                {
                    Array.Resize(ref itemGroups, Math.Max(itemGroups.Length * 2, groupRefs + count));
                }

                items[itemCount++] = new Item { Renderer = renderer, Mesh = mesh, Drawn = drawn, World = world, FirstGroup = groupRefs, GroupCount = count };
                for (var s = 0; s < count; s++)
                {
                    itemGroups[groupRefs++] = materials[s] is { IsTransparent: false } material ? groups.Count(drawn, s, material) : -1;
                }
            }
        }
    }

    private void DrawGroup(DrawContext context, int group)
    {
        var joined = groups.JoinedOf(group);
        if (joined == 0)
        {
            return;
        }

        var start = groups.StartOf(group);
        context.DrawInstanced(groups.MeshOf(group), groups.SubMeshOf(group), groups.MaterialOf(group), groups.Placements.Slice(start, joined), start);
    }

    private struct Item
    {
        public MeshRenderer? Renderer;
        public Mesh? Mesh;
        public Mesh? Drawn;
        public Matrix4x4 World;
        public int FirstGroup;
        public int GroupCount;
    }
}
