/*
 * Shared checks for generated meshes. AssertValid tests that the buffers are consistent and fails
 * the calling test itself, while the share methods return a fraction from 0 to 1 for the caller to
 * judge. Run AssertValid first: the others index the buffers without checking and divide by the
 * number of triangles.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Tests.Art;

/// <summary>What every generated mesh must satisfy before the renderer sees it.</summary>
internal static class MeshChecks
{
    public static void AssertValid(Mesh mesh)
    {
        Assert.InRange(mesh.VertexCount, 3, Mesh.MaxVertices);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        // Colours are optional, but a partly filled array is refused.
        Assert.True(mesh.Colors.Length == 0 || mesh.Colors.Length == mesh.VertexCount, $"{mesh.Name}: one colour per vertex");
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name}: vertex {i} at {p}");
            var length = mesh.Normals[i].Length();
            // A NaN normal fails as well, because comparisons with NaN are false.
            Assert.True(MathF.Abs(length - 1f) < 1e-3f, $"{mesh.Name}: normal {i} has length {length}");
        }

        var triangles = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            Assert.Equal(0, indices.Length % 3);
            foreach (var index in indices)
            {
                Assert.InRange(index, 0, mesh.VertexCount - 1);
            }

            triangles += indices.Length / 3;
        }

        // A single submesh may be empty, but not the whole mesh; this also keeps the shares below
        // from being 0 / 0.
        Assert.True(triangles > 0, $"{mesh.Name} has no triangles");
    }

    /// <summary>Share of triangles that face away from <paramref name="inside"/> (the point the shape surrounds).</summary>
    public static float OutwardShare(Mesh mesh, Func<Vector3, Vector3> inside)
    {
        int outward = 0, total = 0;
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var centroid = (a + b + c) / 3f;
            var normal = Vector3.Cross(b - a, c - a);
            total++;
            // The inside point is asked for per triangle, so that a ring can give its nearest core
            // point. A triangle without area has a zero normal and counts as not outward.
            outward += Vector3.Dot(normal, centroid - inside(centroid)) > 0f ? 1 : 0;
        }

        return (float)outward / total;
    }

    /// <summary>Share of triangles whose winding agrees with their vertices' normals.</summary>
    public static float AgreeingShare(Mesh mesh)
    {
        int agree = 0, total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = mesh.Positions[indices[i]];
                var face = Vector3.Cross(mesh.Positions[indices[i + 1]] - a, mesh.Positions[indices[i + 2]] - a);
                // The sum is left unnormalised since only the sign of the dot product matters.
                var normals = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
                total++;
                agree += Vector3.Dot(face, normals) > 0f ? 1 : 0;
            }
        }

        return (float)agree / total;
    }

    /// <summary>
    /// Walks the submeshes in order and yields corner positions lazily, keeping the winding order
    /// that callers need for cross products.
    /// </summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                yield return (mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]);
            }
        }
    }
}
