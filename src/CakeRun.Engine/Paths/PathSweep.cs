/*
 * Turns a path and a cross-section into renderable meshes in three stages. Build checks the
 * options and has PlanRings list ring distances and colours for the whole path, then cuts that
 * list into chunks that fit one mesh. BuildMesh places the section at each ring's path frame, and
 * Triangles stitches neighbouring rings together. The JoinsPrevious flag on a ring carries the
 * topology between the stages: a ring without it starts a new strip, with no faces back to the
 * ring before.
 */
using System.Diagnostics;
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Paths;

/// <summary>
/// Builds track geometry by sweeping a cross-section along a path: a ring of vertices every few units, V running
/// with the distance, U around the outline. Front faces wind clockwise seen from the side they face
/// (normal = cross(b - a, c - a)). Long tracks come out as several meshes, each within the 16-bit index limit,
/// sharing the ring where one ends and the next begins.
/// </summary>
public static partial class PathSweep
{
    public static Mesh[] Build(PathCurve path, CrossSection section, PathSweepOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(section);
        options ??= new PathSweepOptions();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.RingSpacing, nameof(options.RingSpacing));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.UvLength, nameof(options.UvLength));
        ArgumentOutOfRangeException.ThrowIfNegative(options.StripeLength, nameof(options.StripeLength));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.MaxVerticesPerMesh, Mesh.MaxVertices, nameof(options.MaxVerticesPerMesh));
        // Whole rings only: with a limit of 100 and 49 vertices per ring, each mesh takes 2 rings.
        // Fewer than two could not form a single face.
        var ringsPerMesh = options.MaxVerticesPerMesh / section.RingVertexCount;
        if (ringsPerMesh < 2)
        {
            throw new ArgumentException("A mesh must hold at least two rings of the cross-section.", nameof(options));
        }

        var plan = PlanRings(path.Length, options);
        var meshes = new List<Mesh>();
        var chunk = new List<Ring>(Math.Min(ringsPerMesh, plan.Count));
        foreach (var ring in plan)
        {
            if (chunk.Count == ringsPerMesh)
            {
                // Taken before the chunk is cleared, because the same list is reused for the next
                // mesh. The ring is repeated there only when the next one joins it; at a stripe
                // boundary the next ring already sits at the same distance.
                var last = chunk[^1];
                meshes.Add(BuildMesh(path, section, options, chunk, meshes.Count));
                chunk.Clear();
                if (ring.JoinsPrevious)
                {
                    chunk.Add(last with { JoinsPrevious = false });
                }
            }

            chunk.Add(chunk.Count == 0 ? ring with { JoinsPrevious = false } : ring);
        }

        meshes.Add(BuildMesh(path, section, options, chunk, meshes.Count));
        return [.. meshes];
    }

    /// <summary>Rings along the path: one run per stripe, so each stripe has sharp edges of its own colour.</summary>
    private static List<Ring> PlanRings(double length, PathSweepOptions options)
    {
        // Without stripes the whole length becomes one white run, since the second pass would
        // start at the length itself.
        var stripes = options.StripeColors is { Count: > 0 } && options.StripeLength > 0f;
        var stripeLength = stripes ? options.StripeLength : length;
        var plan = new List<Ring>();
        for (var stripe = 0; stripe * (double)stripeLength < length; stripe++)
        {
            var from = stripe * (double)stripeLength;
            var to = Math.Min(length, from + stripeLength);
            // Rounding can leave a sliver at the end, which would give near-flat faces; the first
            // run is kept however short it is.
            if (to - from < 1e-6 && stripe > 0)
            {
                break;
            }

            var color = stripes ? options.StripeColors![stripe % options.StripeColors.Count] : Color.White;
            // Rounds up so that the gap never exceeds RingSpacing; the tiny subtraction keeps a
            // quotient just above a whole number from adding a step. A run from 8 to 10 at spacing
            // 1 gets 2 steps and 3 rings.
            var steps = Math.Max(1, (int)Math.Ceiling(((to - from) / options.RingSpacing) - 1e-9));
            for (var r = 0; r <= steps; r++)
            {
                // Both ends are included, so neighbouring stripes each own a ring at their shared
                // distance and the colours do not blend.
                plan.Add(new Ring(from + ((to - from) * r / steps), color, JoinsPrevious: r > 0));
            }
        }

        return plan;
    }

    private static Mesh BuildMesh(PathCurve path, CrossSection section, PathSweepOptions options, List<Ring> rings, int index)
    {
        var ringSize = section.RingVertexCount;
        var vertexCount = rings.Count * ringSize;
        Debug.Assert(vertexCount <= options.MaxVerticesPerMesh, "Chunks are cut to the vertex limit.");
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colored = section.HasColors || options.StripeColors is { Count: > 0 };
        var colors = colored ? new Color[vertexCount] : [];
        var side = options.FlipFaces ? -1f : 1f;

        for (var r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            var frame = path.SampleAtDistance(ring.Distance);
            var right = frame.Right;
            // Measured from the start of the path, not of the mesh, so the texture continues
            // across the cut between meshes.
            var v = (float)(ring.Distance / options.UvLength);
            for (var j = 0; j < ringSize; j++)
            {
                var k = (r * ringSize) + j;
                var p = section.GetPoint(section.PointOf(j));
                var n = section.GetNormal(section.PointOf(j));
                positions[k] = frame.Position + (p.X * right) + (p.Y * frame.Up);
                normals[k] = side * ((n.X * right) + (n.Y * frame.Up));
                uvs[k] = new Vector2(section.AcrossOf(j), v);
                if (colored)
                {
                    colors[k] = Multiply(section.ColorOf(j), ring.Color);
                }
            }
        }

        var mesh = new Mesh(index == 0 ? options.Name : $"{options.Name} {index}")
        {
            Positions = positions,
            Normals = normals,
            Uvs = uvs,
            Colors = colors,
            Indices = Triangles(section, rings, options.FlipFaces),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Counts first, then fills an array of exactly that size, so both passes must skip the same
    /// rings and edges. Five rings in one run with 4 edges give 4 joins * 4 edges * 6 = 96 indices.
    /// </summary>
    private static int[] Triangles(CrossSection section, List<Ring> rings, bool flip)
    {
        var ringSize = section.RingVertexCount;
        var edges = 0;
        for (var j = 0; j + 1 < ringSize; j++)
        {
            edges += section.HasEdge(j) ? 1 : 0;
        }

        var joins = 0;
        for (var r = 1; r < rings.Count; r++)
        {
            joins += rings[r].JoinsPrevious ? 1 : 0;
        }

        var indices = new int[joins * edges * 6];
        var i = 0;
        for (var r = 1; r < rings.Count; r++)
        {
            if (!rings[r].JoinsPrevious)
            {
                continue;
            }

            var back = (r - 1) * ringSize;
            var front = r * ringSize;
            for (var j = 0; j + 1 < ringSize; j++)
            {
                if (!section.HasEdge(j))
                {
                    continue;
                }

                // a, b across the outline on the ring behind; c, d the same on the ring ahead.
                int a = back + j, b = back + j + 1, c = front + j, d = front + j + 1;
                // Both windings split the quad along b-c; flipping swaps two corners of each
                // triangle, in step with the negated normals in BuildMesh.
                if (flip)
                {
                    Put(indices, ref i, a, c, b);
                    Put(indices, ref i, b, c, d);
                }
                else
                {
                    Put(indices, ref i, a, b, c);
                    Put(indices, ref i, b, d, c);
                }
            }
        }

        Debug.Assert(i == indices.Length, "Every triangle slot is filled.");
        return indices;
    }

    private static void Put(int[] indices, ref int i, int a, int b, int c)
    {
        indices[i++] = a;
        indices[i++] = b;
        indices[i++] = c;
    }

    private static Color Multiply(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>
    /// JoinsPrevious means faces connect this ring to the one just before it in the same list.
    /// </summary>
    private readonly record struct Ring(double Distance, Color Color, bool JoinsPrevious);
}
