/*
 * Checks when LodCache.Pick hands out a coarser copy of a mesh instead of the mesh itself. Prepare
 * makes the copies and must come before Pick; an edit makes them stale until Prepare runs again.
 * Pick chooses by how many pixels a unit of the mesh covers. The meshes are generated spheres,
 * compared by reference and by triangle count.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class LodCacheTests
{
    [Fact]
    public void DetailedMesh_IsDrawnInFullUpClose_AndCoarserTheFartherItIs()
    {
        var sphere = Sphere(64, 40);
        var cache = new LodCache();
        cache.Prepare(sphere, textured: false);

        // Pixels per unit of the mesh: a unit sphere 800 pixels across up close, 4 far away.
        var near = cache.Pick(sphere, 400f, 1f);
        var middle = cache.Pick(sphere, 40f, 1f);
        var far = cache.Pick(sphere, 2f, 1f);

        Assert.Same(sphere, near);
        Assert.True(Triangles(middle) < Triangles(sphere), "a coarser copy in the middle distance");
        Assert.True(Triangles(far) < Triangles(middle), "a coarser copy still far away");
        // A last argument of 0 asks for the full mesh, even at the scale that gave the coarsest of
        // the three above.
        Assert.Same(sphere, cache.Pick(sphere, 2f, 0f));
    }

    [Fact]
    public void SmallAndChangingMeshes_AreAlwaysDrawnAsTheyAre()
    {
        // This one has 2 * 8 * 6 = 96 triangles, against 5120 for the 64 by 40 sphere; the sea has
        // triangles enough and is held back by IsDynamic alone.
        var small = Sphere(8, 6);
        var sea = Sphere(64, 40);
        sea.IsDynamic = true;
        var cache = new LodCache();
        cache.Prepare(small, textured: false);
        cache.Prepare(sea, textured: false);

        Assert.Same(small, cache.Pick(small, 0.01f, 1f));
        Assert.Same(sea, cache.Pick(sea, 0.01f, 1f));
    }

    [Fact]
    public void EditedMesh_IsDrawnAsItIs_UntilItsCopiesAreMadeAgain()
    {
        var sphere = Sphere(64, 40);
        var cache = new LodCache();
        cache.Prepare(sphere, textured: false);
        sphere.MarkChanged();

        Assert.Same(sphere, cache.Pick(sphere, 2f, 1f));
        cache.Prepare(sphere, textured: false);
        Assert.NotSame(sphere, cache.Pick(sphere, 2f, 1f));
    }

    [Fact]
    public void Release_ForgetsUnusedMeshes_AndKeepsTheCopiesOfUsedOnes()
    {
        var kept = Sphere(64, 40);
        var dropped = Sphere(64, 40);
        var cache = new LodCache();
        cache.Prepare(kept, textured: false);
        cache.Prepare(dropped, textured: false);
        var keep = new HashSet<Mesh> { kept };

        // The release is also expected to add the kept mesh's copies to the set, which the last
        // assertion reads back.
        cache.ReleaseExcept(keep);

        Assert.Equal(1, cache.Count);
        Assert.Contains(cache.Pick(kept, 2f, 1f), keep);
    }

    private static int Triangles(Mesh mesh) => MeshSimplifier.TriangleCount(mesh);

    private static Mesh Sphere(int segments, int rings)
    {
        var positions = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var (sinT, cosT) = MathF.SinCos(MathF.PI * r / rings);
            // Runs to s = segments inclusive, so the seam has two vertices at each place and a
            // ring is segments + 1 long.
            for (var s = 0; s <= segments; s++)
            {
                var (sinP, cosP) = MathF.SinCos(2f * MathF.PI * s / segments);
                positions.Add(new Vector3(sinT * cosP, cosT, sinT * sinP));
            }
        }

        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // With 64 segments, r = 1 and s = 2 give a = 67 and b = 132, the vertex one ring
                // further down.
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        var mesh = new Mesh("sphere") { Positions = [.. positions], Indices = [.. indices] };
        mesh.Normals = [.. mesh.Positions.Select(Vector3.Normalize)];
        return mesh;
    }
}
