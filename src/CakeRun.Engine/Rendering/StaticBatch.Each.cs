using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

public static partial class StaticBatch
{
    /// <summary>
    /// Merges the parts of each child of <paramref name="root"/> into one renderer on that child, so that every
    /// child is still culled, and drawn in detail or not, on its own. Children built alike (the same meshes and
    /// materials at the same places inside them, as copies of one model are) share one merged mesh. The original
    /// renderers are disabled. Returns the merged renderers.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> CombineEach(SceneObject root, StaticBatchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        options ??= new StaticBatchOptions();
        Validate(options);
        if (options.ChunkSize > 0f)
        {
            throw new ArgumentException("Each child is merged in one piece; chunks are for Combine.", nameof(options));
        }

        var shared = new Dictionary<Layout, BakedModel>();
        var result = new List<MeshRenderer>();
        var children = new List<SceneObject>(root.Transform.ChildCount);
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            children.Add(root.Transform.GetChild(i).Object);
        }

        foreach (var child in children)
        {
            var parts = Collect(child);
            if (parts.Count == 0)
            {
                continue;
            }

            var layout = Layout.Of(child, parts);
            if (!shared.TryGetValue(layout, out var model))
            {
                var pieces = Merge(child, parts, options);
                if (pieces.Count != 1)
                {
                    // Too big for one mesh: leave this child as it is.
                    continue;
                }

                model = pieces[0];
                shared.Add(layout, model);
            }

            var merged = model.Instantiate(options.Name);
            merged.Transform.SetParent(child.Transform, false);
            result.Add(merged.Find<MeshRenderer>()!);
            foreach (var renderer in parts)
            {
                renderer.Enabled = false;
            }
        }

        return result;
    }

    /// <summary>What a child's merged mesh depends on: each part's mesh, materials and place inside the child.</summary>
    private sealed class Layout : IEquatable<Layout>
    {
        private readonly (Mesh Mesh, Material?[] Materials, Matrix4x4 Place)[] parts;
        private readonly int hash;

        private Layout((Mesh, Material?[], Matrix4x4)[] parts)
        {
            this.parts = parts;
            var h = new HashCode();
            foreach (var (mesh, materials, place) in parts)
            {
                h.Add(mesh);
                h.Add(materials.Length);
            }

            hash = h.ToHashCode();
        }

        public static Layout Of(SceneObject child, List<MeshRenderer> renderers)
        {
            var parts = new (Mesh, Material?[], Matrix4x4)[renderers.Count];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = (renderers[i].Mesh!, renderers[i].CommonMaterials, ToRoot(child, renderers[i]));
            }

            return new Layout(parts);
        }

        public bool Equals(Layout? other)
        {
            if (other is null || other.hash != hash || other.parts.Length != parts.Length)
            {
                return false;
            }

            for (var i = 0; i < parts.Length; i++)
            {
                var (mesh, materials, place) = parts[i];
                var (otherMesh, otherMaterials, otherPlace) = other.parts[i];
                if (!ReferenceEquals(mesh, otherMesh) || !SameMaterials(materials, otherMaterials) || !Close(place, otherPlace))
                {
                    return false;
                }
            }

            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as Layout);

        public override int GetHashCode() => hash;

        private static bool SameMaterials(Material?[] a, Material?[] b)
        {
            if (a.Length != b.Length)
            {
                return false;
            }

            for (var i = 0; i < a.Length; i++)
            {
                if (!ReferenceEquals(a[i], b[i]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Places equal but for rounding.</summary>
        private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
        {
            var d = a - b;
            var sum = MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
                + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43);
            return sum < 1e-5f;
        }
    }
}
