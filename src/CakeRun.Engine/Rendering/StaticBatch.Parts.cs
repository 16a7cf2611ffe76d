/*
 * Sorts the parts' materials into groups that can be drawn with one merged material. KeyOf reduces
 * a material to the properties that vertex colours do not carry, with glossiness and emission
 * rounded to steps. Sort gathers materials by that key and builds one group for each; Merge calls
 * KeyOf again with the same options to find a triangle's group.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering;

public static partial class StaticBatch
{
    /// <summary>One part's mesh with its positions already in the root's space.</summary>
    private readonly record struct PartSource(Mesh Mesh, Vector3[] Placed, Matrix4x4 NormalMatrix);

    /// <summary>What a shader cannot take per vertex: the parts' materials that agree on it share one merged material.</summary>
    private readonly record struct SurfaceKey(Texture? Texture, bool Transparent, bool Unlit, bool DoubleSided, int Glossiness, int Emission);

    /// <summary>The materials of one surface key and the white material they merge into.</summary>
    private sealed class SurfaceGroup
    {
        private SurfaceGroup(Material material) => Material = material;

        /// <summary>
        /// One instance serves all merged meshes that use this group, so a change to it shows in
        /// each of them.
        /// </summary>
        public Material Material { get; }

        /// <summary>
        /// Colour is left out, since it travels in the vertices. Textures are compared by
        /// reference.
        /// </summary>
        public static SurfaceKey KeyOf(Material material, StaticBatchOptions options) => new(
            material.Texture,
            material.IsTransparent,
            material.Unlit,
            material.DoubleSided,
            Step(Math.Clamp(material.Glossiness, 0f, 1f), options.GlossinessStep),
            Step(Math.Max(0f, material.Emission), options.EmissionStep));

        /// <summary>One group per surface key met among the parts, each with the mean glossiness and emission of its materials.</summary>
        public static Dictionary<SurfaceKey, SurfaceGroup> Sort(List<MeshRenderer> parts, StaticBatchOptions options)
        {
            var members = new Dictionary<SurfaceKey, List<Material>>();
            foreach (var renderer in parts)
            {
                var materials = renderer.CommonMaterials;
                var count = Math.Min(renderer.Mesh!.SubMeshCount, materials.Length);
                for (var s = 0; s < count; s++)
                {
                    if (materials[s] is not { } material)
                    {
                        continue;
                    }

                    var key = KeyOf(material, options);
                    if (!members.TryGetValue(key, out var list))
                    {
                        list = [];
                        members.Add(key, list);
                    }

                    // Listed once however many parts use it, so the mean below weighs materials,
                    // not their uses.
                    if (!list.Contains(material))
                    {
                        list.Add(material);
                    }
                }
            }

            var groups = new Dictionary<SurfaceKey, SurfaceGroup>(members.Count);
            foreach (var (key, list) in members)
            {
                float glossiness = 0f, emission = 0f;
                foreach (var material in list)
                {
                    // Limited as in KeyOf, so the mean stays in the range the key was made from.
                    glossiness += Math.Clamp(material.Glossiness, 0f, 1f);
                    emission += Math.Max(0f, material.Emission);
                }

                // A list is created only to receive a material, so its count is at least 1 here.
                groups.Add(key, new SurfaceGroup(new Material(list[0].Name + " (batched)", Color.White)
                {
                    Texture = key.Texture,
                    IsTransparent = key.Transparent,
                    Unlit = key.Unlit,
                    DoubleSided = key.DoubleSided,
                    Glossiness = glossiness / list.Count,
                    Emission = emission / list.Count,
                }));
            }

            return groups;
        }

        /// <summary>
        /// Rounds to the nearest step, halves up. With step 0.1, 0.26 and 0.34 both give 3 and can
        /// share a key, while 0.36 gives 4. The step must be above zero, which Validate checks
        /// before merging starts.
        /// </summary>
        private static int Step(float value, float step) => (int)MathF.Floor((value / step) + 0.5f);
    }
}
