/*
 * Generates subdivided, vertex-coloured meshes by collecting positions, colours and indices in
 * lists that Finish turns into a Mesh. Slab lays one Grid for each of six faces, and Cake builds
 * its side directly and closes it with two Disc calls. The faces and discs share the lists but not
 * their vertices, so each notes where its own begin. Every triangle passes through Triangle, which
 * fixes the winding from an outward direction, so callers need not order corners by hand.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Smash;

/// <summary>
/// Breakable shapes, finely divided so that a break has vertices to cut along: a slab (the chocolate bar wall, the
/// gift crates) and a layered cake. Front faces wind so that cross(b − a, c − a) points out.
/// </summary>
public static class SmashMeshes
{
    /// <summary>A box centred on its origin, each face a grid of cells about <paramref name="step"/> wide, coloured by <paramref name="paint"/>.</summary>
    public static Mesh Slab(string name, Vector3 size, float step, Func<Vector3, Vector3, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var h = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For the negative normals this axis can point the negative way, which is why the
            // lengths below are taken from absolute values.
            var v = Vector3.Cross(n, u);
            var uLength = Vector3.Dot(Vector3.Abs(u), size);
            var vLength = Vector3.Dot(Vector3.Abs(v), size);
            // The face's centre moved back by half of each side, giving the corner from which Grid
            // spans u and v. For a +X face of size (2, 1, 0.5) that is (1, -0.5, -0.25).
            var origin = (n * h) - (u * (uLength * 0.5f)) - (v * (vLength * 0.5f));
            Grid(positions, colors, indices, origin, u * uLength, v * vLength, Cells(uLength, step), Cells(vLength, step), n, paint);
        }

        return Finish(name, positions, colors, indices);
    }

    /// <summary>A cylinder standing on its origin, its side divided into rings and segments and its top into circles.</summary>
    public static Mesh Cake(string name, float radius, float height, int segments, int rings, Func<Vector3, Vector3, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var side = positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            // One column more than there are segments: the last repeats the first one's place, so
            // the quads below can use a + 1 without wrapping.
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(angle) * radius, height * r / rings, MathF.Sin(angle) * radius);
                positions.Add(p);
                colors.Add(paint(p, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle))));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = side + (r * (segments + 1)) + s;
                // With 8 segments a row holds 9 vertices, so the first quad is 0, 1, 10, 9. The
                // radial direction at one corner is only half a segment off the face's own, near
                // enough to tell outside from inside.
                Quad(positions, indices, a, a + 1, a + segments + 2, a + segments + 1, Vector3.Normalize(positions[a] with { Y = 0f }));
            }
        }

        // The rim is made anew rather than shared with the side, so the top can have its own
        // colours and normals there. Six rings give 3 circles; fewer than 6 give 2.
        Disc(positions, colors, indices, height, radius, segments, Math.Max(2, rings / 2), Vector3.UnitY, paint);
        Disc(positions, colors, indices, 0f, radius, segments, Math.Max(2, rings / 2), -Vector3.UnitY, paint);
        return Finish(name, positions, colors, indices);
    }

    /// <summary>
    /// Rounds to the nearest whole count and stretches the cells to fit: length 1 at step 0.3 gives
    /// 3 cells of 0.33. A side much shorter than the step still gets one. The step must be above
    /// zero.
    /// </summary>
    private static int Cells(float length, float step) => Math.Max(1, (int)MathF.Round(length / step));

    private static void Grid(
        List<Vector3> positions, List<Color> colors, List<int> indices, Vector3 origin, Vector3 u, Vector3 v, int nu, int nv, Vector3 n, Func<Vector3, Vector3, Color> paint)
    {
        // The lists may already hold other faces, so the indices below count from here.
        var first = positions.Count;
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                // The cast keeps the fraction from being cut to a whole number; it runs from 0 to
                // 1 inclusive, so neighbouring faces meet at their edges.
                var p = origin + (u * (i / (float)nu)) + (v * (j / (float)nv));
                positions.Add(p);
                colors.Add(paint(p, n));
            }
        }

        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                var a = first + (j * (nu + 1)) + i;
                Quad(positions, indices, a, a + 1, a + nu + 2, a + nu + 1, n);
            }
        }
    }

    private static void Disc(
        List<Vector3> positions, List<Color> colors, List<int> indices, float y, float radius, int segments, int circles, Vector3 n, Func<Vector3, Vector3, Color> paint)
    {
        var centre = positions.Count;
        positions.Add(new Vector3(0f, y, 0f));
        colors.Add(paint(positions[centre], n));
        for (var c = 1; c <= circles; c++)
        {
            for (var s = 0; s < segments; s++)
            {
                var angle = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(angle) * radius * c / circles, y, MathF.Sin(angle) * radius * c / circles);
                positions.Add(p);
                colors.Add(paint(p, n));
            }
        }

        // Maps a circle and segment to a vertex index. The remainder closes the circle without a
        // repeated column: with 8 segments, segment 8 is segment 0 again.
        int Ring(int c, int s) => c == 0 ? centre : centre + 1 + ((c - 1) * segments) + (s % segments);
        for (var s = 0; s < segments; s++)
        {
            // The middle is a fan of triangles round the centre vertex; from circle 1 outward the
            // bands are quads.
            Triangle(positions, indices, centre, Ring(1, s), Ring(1, s + 1), n);
            for (var c = 1; c < circles; c++)
            {
                Quad(positions, indices, Ring(c, s), Ring(c + 1, s), Ring(c + 1, s + 1), Ring(c, s + 1), n);
            }
        }
    }

    /// <summary>
    /// The corners must run round the edge in order, as the split is along the diagonal from a to
    /// c.
    /// </summary>
    private static void Quad(List<Vector3> positions, List<int> indices, int a, int b, int c, int d, Vector3 n)
    {
        Triangle(positions, indices, a, b, c, n);
        Triangle(positions, indices, a, c, d, n);
    }

    private static void Triangle(List<Vector3> positions, List<int> indices, int a, int b, int c, Vector3 n)
    {
        // Swaps two corners when the triangle faces away from n. On the cake's top, the centre,
        // angle 0 and the next angle give a cross product pointing down, so they are swapped; on
        // the underside the same order is kept.
        var outward = Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), n) >= 0f;
        indices.AddRange(outward ? [a, b, c] : [a, c, b]);
    }

    private static Mesh Finish(string name, List<Vector3> positions, List<Color> colors, List<int> indices)
    {
        var mesh = new Mesh(name) { Positions = [.. positions], Colors = [.. colors] };
        mesh.SetIndices([.. indices], 0);
        // Needs the positions and indices set first, since normals come from the triangles. The n
        // passed around above only steers winding and paint.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
