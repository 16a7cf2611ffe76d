/*
 * Turns a list of renderers into merged models in the root's space. Each part's vertices are
 * placed once, then each triangle goes to the builder of its chunk along with its surface group
 * and colour; finishing the builders gives the models. The renderers are only read, so disabling
 * them is left to the caller.
 */
using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

public static partial class StaticBatch
{
    private static List<BakedModel> Merge(SceneObject root, List<MeshRenderer> parts, StaticBatchOptions options)
    {
        var surfaces = SurfaceGroup.Sort(parts, options);
        var chunks = new Dictionary<(int X, int Y, int Z), ChunkBuilder>();
        var chunkOrder = new List<ChunkBuilder>();
        // Scratch buffer reused from part to part. It only grows, so entries past the current
        // vertex count may be left over from an earlier part.
        var placed = Array.Empty<Vector3>();
        var serial = 0;
        foreach (var renderer in parts)
        {
            var mesh = renderer.Mesh!;
            var toRoot = ToRoot(root, renderer);
            // Normals go through the inverse transpose, left unnormalised so that the lit program's own
            // normalisation after the root's transform gives what the part's own transform gave.
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            if (placed.Length < mesh.VertexCount)
            {
                placed = new Vector3[mesh.VertexCount];
            }

            for (var i = 0; i < mesh.VertexCount; i++)
            {
                placed[i] = Vector3.Transform(mesh.Positions[i], toRoot);
            }

            var source = new PartSource(mesh, placed, normalMatrix);
            var materials = renderer.CommonMaterials;
            var subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            for (var s = 0; s < subMeshes; s++)
            {
                if (materials[s] is not { } material)
                {
                    continue;
                }

                // Cannot miss: Sort walked the same parts with the same sub-mesh limit and null
                // check.
                var group = surfaces[SurfaceGroup.KeyOf(material, options)];
                var indices = mesh.GetIndices(s);
                // New for each sub-mesh, not each part, because a vertex used by two sub-meshes
                // needs a copy in each one's colour.
                serial++;
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
                    // The centroid picks the chunk, so a triangle is never cut and may reach past
                    // its cube.
                    var key = ChunkOf((placed[a] + placed[b] + placed[c]) / 3f, options.ChunkSize);
                    if (!chunks.TryGetValue(key, out var chunk))
                    {
                        chunk = new ChunkBuilder(root.Name + " batch");
                        chunks.Add(key, chunk);
                        chunkOrder.Add(chunk);
                    }

                    chunk.AddTriangle(serial, source, material.Color, group, a, b, c);
                }
            }
        }

        var models = new List<BakedModel>();
        foreach (var chunk in chunkOrder)
        {
            chunk.Finish(models);
        }

        return models;
    }

    private static (int X, int Y, int Z) ChunkOf(Vector3 p, float size)
    {
        if (size <= 0f)
        {
            return default;
        }

        // Floor, not a cast alone: at size 10, x = -3 gives -1 and x = 3 gives 0, where truncation
        // would put both in 0.
        return ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));
    }
}
