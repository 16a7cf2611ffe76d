using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// Merges renderers that never move relative to each other into a few meshes, so that they cost a few draw calls
/// instead of one per part. Each part's material colour goes into its vertex colours; parts whose materials differ
/// only in colour share a mesh, those that differ in texture, transparency, lighting, sidedness or (by steps)
/// glossiness and emission get sub-meshes of their own. The merged geometry can be cut into chunks of a given
/// size so that the renderer still skips what is out of view.
/// </summary>
public static partial class StaticBatch
{
    /// <summary>
    /// Replaces the enabled renderers on active objects under <paramref name="root"/> (itself included) by merged
    /// ones on a new child of it, and disables the originals. Returns the merged renderers.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root, StaticBatchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        options ??= new StaticBatchOptions();
        Validate(options);
        var parts = Collect(root);
        if (parts.Count == 0)
        {
            return [];
        }

        var pieces = Merge(root, parts, options);
        var holder = new SceneObject(options.Name);
        holder.Transform.SetParent(root.Transform, false);
        var result = new List<MeshRenderer>(pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var chunk = new SceneObject(pieces.Count == 1 ? "Chunk" : "Chunk " + i);
            chunk.Transform.SetParent(holder.Transform, false);
            result.Add(chunk.Add(new MeshRenderer { Mesh = pieces[i].Mesh, CommonMaterials = pieces[i].Materials }));
        }

        foreach (var renderer in parts)
        {
            renderer.Enabled = false;
        }

        return result;
    }

    /// <summary>
    /// Merges the renderers under <paramref name="root"/> into one mesh in the root's own space and leaves them
    /// as they are: build a look once, bake it, and hand the result to every copy.
    /// </summary>
    public static BakedModel Bake(SceneObject root, StaticBatchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        options ??= new StaticBatchOptions();
        Validate(options);
        if (options.ChunkSize > 0f)
        {
            throw new ArgumentException("A baked model is one piece; chunks are for Combine.", nameof(options));
        }

        var pieces = Merge(root, Collect(root), options);
        return pieces.Count switch
        {
            0 => new BakedModel(new Mesh(root.Name), []),
            1 => pieces[0],
            _ => throw new ArgumentException($"'{root.Name}' has more than {Mesh.MaxVertices} vertices to bake into one mesh.", nameof(root)),
        };
    }

    private static void Validate(StaticBatchOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(options.ChunkSize, nameof(options.ChunkSize));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.GlossinessStep, nameof(options.GlossinessStep));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.EmissionStep, nameof(options.EmissionStep));
    }

    /// <summary>The renderers worth merging: enabled, on active objects, with a mesh that does not change each frame.</summary>
    private static List<MeshRenderer> Collect(SceneObject root)
    {
        var all = new List<MeshRenderer>();
        root.FindAllInChildren(all);
        var parts = new List<MeshRenderer>(all.Count);
        foreach (var renderer in all)
        {
            if (renderer.Enabled && renderer.Mesh is { IsDynamic: false, VertexCount: > 0 })
            {
                parts.Add(renderer);
            }
        }

        return parts;
    }

    /// <summary>
    /// From a part's space to the root's, multiplied from the local placements in between, so that copies built
    /// alike get exactly the same matrix wherever they stand in the world.
    /// </summary>
    private static Matrix4x4 ToRoot(SceneObject root, MeshRenderer renderer)
    {
        var result = Matrix4x4.Identity;
        for (var t = renderer.Transform; t != root.Transform; t = t.Parent!)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            result *= local;
        }

        return result;
    }
}
