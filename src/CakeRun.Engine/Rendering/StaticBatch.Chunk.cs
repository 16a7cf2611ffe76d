/*
 * Collects the triangles of one chunk and turns them into meshes that stay within the vertex
 * limit. Merge calls AddTriangle for each triangle and Finish once at the end; AddTriangle copies
 * vertices through Vertex and closes a full mesh with Flush. The four vertex lists grow in step,
 * so one index is valid in all of them, and remap with its stamps lets triangles of the same
 * serial share vertices.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering;

public static partial class StaticBatch
{
    /// <summary>
    /// The merged geometry of one chunk: vertices as triangles bring them, one index list per surface group, a
    /// new mesh whenever the 16-bit index limit would be passed.
    /// </summary>
    private sealed class ChunkBuilder(string name)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<SurfaceGroup> groups = [];
        /// <summary>
        /// Runs parallel to groups: the list at position g holds the triangles of groups[g] and
        /// becomes sub-mesh g.
        /// </summary>
        private readonly List<List<int>> indices = [];
        private readonly List<BakedModel> done = [];

        // Where each source vertex of the current part went, valid while the stamp matches.
        private int[] remap = [];
        private int[] stamps = [];
        private int stamp;
        private int currentSerial = -1;

        public void AddTriangle(int serial, in PartSource part, Color tint, SurfaceGroup group, int a, int b, int c)
        {
            // Reserves for the worst case, three new vertices, even if some would be reused. It
            // must come before IndicesOf, because Flush empties the groups and a list fetched
            // earlier would be lost.
            if (positions.Count + 3 > Mesh.MaxVertices)
            {
                Flush();
            }

            if (serial != currentSerial)
            {
                currentSerial = serial;
                NewStamp(part.Mesh.VertexCount);
            }

            var list = IndicesOf(group);
            list.Add(Vertex(part, tint, a));
            list.Add(Vertex(part, tint, b));
            list.Add(Vertex(part, tint, c));
        }

        public void Finish(List<BakedModel> into)
        {
            Flush();
            into.AddRange(done);
        }

        private int Vertex(in PartSource part, Color tint, int i)
        {
            if (stamps[i] == stamp)
            {
                return remap[i];
            }

            var mesh = part.Mesh;
            var index = positions.Count;
            positions.Add(part.Placed[i]);
            // Attribute arrays count only when they have one entry per vertex; otherwise up, zero
            // or white stands in.
            var normal = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY;
            normals.Add(Vector3.TransformNormal(normal, part.NormalMatrix));
            uvs.Add(mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[i] : Vector2.Zero);
            var color = mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i] : Color.White;
            // The merged material is white, so the part's tint goes in here: 0.5 tinted by 0.8 is
            // stored as 0.4.
            colors.Add(new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A));
            remap[i] = index;
            stamps[i] = stamp;
            return index;
        }

        private List<int> IndicesOf(SurfaceGroup group)
        {
            var at = groups.IndexOf(group);
            if (at >= 0)
            {
                return indices[at];
            }

            groups.Add(group);
            indices.Add([]);
            return indices[^1];
        }

        private void NewStamp(int vertexCount)
        {
            // New arrays are all zeros and the stamp goes on to 1, so no entry matches. Arrays
            // that are large enough are kept, and raising the stamp alone outdates their entries
            // without clearing.
            if (remap.Length < vertexCount)
            {
                remap = new int[vertexCount];
                stamps = new int[vertexCount];
                stamp = 0;
            }

            stamp++;
        }

        private void Flush()
        {
            if (positions.Count == 0)
            {
                return;
            }

            var mesh = new Mesh(done.Count == 0 ? name : $"{name} {done.Count}")
            {
                Positions = [.. positions],
                Normals = [.. normals],
                Uvs = [.. uvs],
                Colors = [.. colors],
            };
            mesh.SetSubMeshCount(groups.Count);
            var materials = new Material[groups.Count];
            for (var g = 0; g < groups.Count; g++)
            {
                mesh.SetIndices([.. indices[g]], g);
                materials[g] = groups[g].Material;
            }

            done.Add(new BakedModel(mesh, materials));
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            groups.Clear();
            indices.Clear();
            // Vertices of the part being merged now belong to the finished mesh; the next ones start afresh.
            stamp++;
        }
    }
}
