/*
 * Turns the slicer's sorted triangles into a finished PieceBuffer. The steps depend on each other:
 * RegisterPulls decides which outside corner moves towards which inside one, WriteVertices copies
 * the source points, Pull moves the registered corners, and WriteBackCopy duplicates the result
 * for a back wall. Finish comes last, because it measures and may shift the points of both layers.
 * Kept vertices are numbered 0 to n - 1 and the back copy of v is v + n, a rule that AddSideWalls,
 * WriteVertices and WriteBackCopy share.
 */
using System.Numerics;
using CakeRun.Engine.Randomness;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Breaking;

public sealed partial class MeshSlicer
{
    /// <summary>
    /// Pull pairs: each two-outside triangle first (towards the neighbour sharing an edge, else both towards its
    /// inside corner), then each one-outside triangle towards its second inside corner. A corner keeps its first target.
    /// </summary>
    private void RegisterPulls(int n)
    {
        if (pulledStamp.Length < n)
        {
            // The new stamps are all 0 and the generation becomes 1 below, so no corner starts out
            // as pulled.
            pulledStamp = new int[Math.Max(n, pulledStamp.Length * 2)];
            pullGeneration = 0;
        }

        if (++pullGeneration == int.MaxValue)
        {
            Array.Clear(pulledStamp);
            pullGeneration = 1;
        }

        for (var k = 0; k < lists.Length; k++)
        {
            var sub = lists[k];
            var twoCount = sub.TwoOutInner.Count;
            if (twoCount == 0)
            {
                continue;
            }

            // The first one-outside triangle of this sub-mesh on each outside-to-inside edge.
            var oneCount = sub.OneOutOuter.Count;
            // Each one-outside triangle adds two edges, from its outside corner to either inside
            // corner.
            edges.Begin(oneCount * 2);
            for (var m = 0; m < oneCount; m++)
            {
                var outer = sub.OneOutOuter[m];
                edges.AddFirst(outer, sub.OneOutInner[2 * m], m);
                edges.AddFirst(outer, sub.OneOutInner[(2 * m) + 1], m);
            }

            for (var t = 0; t < twoCount; t++)
            {
                var inner = sub.TwoOutInner[t];
                var a = sub.TwoOutOuter[2 * t];
                var b = sub.TwoOutOuter[(2 * t) + 1];
                // A neighbour is a one-outside triangle of the same sub-mesh that shares the edge
                // from this outside corner to inner. If both edges have one, the lower index wins.
                var ma = oneCount > 0 ? edges.Find(a, inner) : -1;
                var mb = oneCount > 0 ? edges.Find(b, inner) : -1;
                if (ma < 0 && mb < 0)
                {
                    Register(a, inner);
                    Register(b, inner);
                }
                else if (ma >= 0 && (mb < 0 || ma <= mb))
                {
                    // The tests of one neighbour run with corner a first, and in0 before in1.
                    Register(b, inner);
                    // The shared corner goes to the neighbour's other inside corner. With inner 2,
                    // a 5 and b 6, and a neighbour with outside corner 5 and inside corners 2 and
                    // 3, corner 6 is pulled towards 2 and corner 5 towards 3.
                    Register(a, sub.OneOutInner[2 * ma] == inner ? sub.OneOutInner[(2 * ma) + 1] : sub.OneOutInner[2 * ma]);
                }
                else
                {
                    Register(a, inner);
                    Register(b, sub.OneOutInner[2 * mb] == inner ? sub.OneOutInner[(2 * mb) + 1] : sub.OneOutInner[2 * mb]);
                }
            }
        }

        // Runs only after the loop above has covered all sub-meshes: Register ignores a corner
        // that already has a target, so these pulls reach just the corners no two-outside triangle
        // claimed.
        for (var k = 0; k < lists.Length; k++)
        {
            var sub = lists[k];
            for (var m = 0; m < sub.OneOutOuter.Count; m++)
            {
                Register(sub.OneOutOuter[m], sub.OneOutInner[(2 * m) + 1]);
            }
        }
    }

    private void Register(int outside, int inside)
    {
        if (pulledStamp[outside] != pullGeneration)
        {
            pulledStamp[outside] = pullGeneration;
            pullFrom.Add(outside);
            pullTo.Add(inside);
        }
    }

    /// <summary>The quad between each cut edge and its back copy, once in each winding; returns the indices added.</summary>
    private int AddSideWalls(int n)
    {
        var added = 0;
        for (var k = 0; k < lists.Length; k++)
        {
            var sub = lists[k];
            var tris = sub.Triangles;
            for (var t = 0; t < sub.TwoOutInner.Count; t++)
            {
                var a = sub.TwoOutOuter[2 * t];
                var b = sub.TwoOutOuter[(2 * t) + 1];
                var a2 = a + n;
                var b2 = b + n;
                // Four triangles, twelve indices. With n = 10, a = 3 and b = 4 they are 3 4 13 and
                // 4 14 13, then the same two reversed as 4 3 13 and 14 4 13, so the wall faces
                // both ways.
                tris.Add(a);
                tris.Add(b);
                tris.Add(a2);
                tris.Add(b);
                tris.Add(b2);
                tris.Add(a2);
                tris.Add(b);
                tris.Add(a);
                tris.Add(a2);
                tris.Add(b2);
                tris.Add(b);
                tris.Add(a2);
                added += 12;
            }
        }

        return added;
    }

    private void WriteIndices(PieceBuffer result, int subCount, int keptIndices)
    {
        var at = 0;
        for (var k = 0; k < subCount; k++)
        {
            var tris = lists[k].Triangles.Span;
            // The buffers must already be large enough, as nothing here grows them. Sub-meshes of
            // 6 and 9 indices give the ranges (0, 6) and (6, 9).
            tris.CopyTo(result.triangles.AsSpan(at));
            result.subMeshes[k] = new SubMeshRange(at, tris.Length);
            at += tris.Length;
        }

        System.Diagnostics.Debug.Assert(at == keptIndices, "Every kept index is written once.");
        result.IndexCount = keptIndices;
        result.SubMeshCount = subCount;
    }

    private static void WriteVertices(Vector3[] source, VerticesOldNew map, PieceBuffer result, int n, int vertexCount)
    {
        var keys = map.Keys;
        var vertices = result.vertices;
        var sources = result.sources;
        for (var v = 0; v < n; v++)
        {
            vertices[v] = source[keys[v]];
            sources[v] = keys[v];
        }

        for (var v = n; v < vertexCount; v++)
        {
            // A back vertex shares its front vertex's source index. Its position is not written
            // here, because WriteBackCopy has to take it from the pulled points.
            sources[v] = keys[v - n];
        }

        result.VertexCount = vertexCount;
    }

    private void Pull(Vector3[] vertices, Razrezaem razrezaem, RandomSource random)
    {
        if (razrezaem is not (Razrezaem.rovno_5 or Razrezaem.random_3_7))
        {
            return;
        }

        for (var p = 0; p < pullFrom.Count; p++)
        {
            // One random number is drawn per pulled corner, in the order of registration, so
            // changing that order changes the shape a given random sequence produces. With
            // rovno_5, a corner at x = 4 pulled towards x = 2 ends at 3.
            var fraction = razrezaem == Razrezaem.rovno_5 ? 0.5f : Math.Clamp(random.NextFloat(0.3f, 0.7f), 0f, 1f);
            var o = pullFrom[p];
            vertices[o] = Vector3.Lerp(vertices[o], vertices[pullTo[p]], fraction);
        }
    }

    /// <summary>The back copy, after the pull: the same points for a thin wall, moved towards the origin for a fat one.</summary>
    private static void WriteBackCopy(PieceBuffer result, int n, bool fat, float widthWall)
    {
        var vertices = result.vertices;
        for (var v = 0; v < n; v++)
        {
            var p = vertices[v];
            vertices[n + v] = fat ? new Vector3(Shrink(p.X, widthWall), Shrink(p.Y, widthWall), Shrink(p.Z, widthWall)) : p;
        }
    }

    /// <summary>
    /// Works on each axis alone, relative to the origin of the source mesh, so it has to precede
    /// the re-centring. With a width of 0.2, 1 becomes 0.8 and -1 becomes -0.8; 0 counts as
    /// positive and becomes -0.2.
    /// </summary>
    private static float Shrink(float c, float widthWall) => c < 0f ? c + widthWall : c - widthWall;

    /// <summary>The six extreme points (the first vertex to reach one keeps it), then the optional re-centring.</summary>
    private static void Finish(PieceBuffer result, int vertexCount, bool isChangeCenter)
    {
        var vertices = result.vertices;
        float minX = ExtremeStart, minY = ExtremeStart, minZ = ExtremeStart;
        float maxX = -ExtremeStart, maxY = -ExtremeStart, maxZ = -ExtremeStart;
        Vector3 pMinX = default, pMinY = default, pMinZ = default, pMaxX = default, pMaxY = default, pMaxZ = default;
        for (var v = 0; v < vertexCount; v++)
        {
            var p = vertices[v];
            // The six tests are independent, not chained with else, because one vertex can be an
            // extreme on several axes and, like the first one, both lowest and highest.
            if (p.X < minX)
            {
                minX = p.X;
                pMinX = p;
            }

            if (p.Y < minY)
            {
                minY = p.Y;
                pMinY = p;
            }

            if (p.Z < minZ)
            {
                minZ = p.Z;
                pMinZ = p;
            }

            if (p.X > maxX)
            {
                maxX = p.X;
                pMaxX = p;
            }

            if (p.Y > maxY)
            {
                maxY = p.Y;
                pMaxY = p;
            }

            if (p.Z > maxZ)
            {
                maxZ = p.Z;
                pMaxZ = p;
            }
        }

        var offset = Vector3.Zero;
        if (isChangeCenter)
        {
            // The middle of the bounding box, not the average of the vertices: x from 2 to 6 gives
            // an offset of 4 and leaves the points between -2 and 2.
            offset = new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, (minZ + maxZ) * 0.5f);
            for (var v = 0; v < vertexCount; v++)
            {
                vertices[v] -= offset;
            }
        }

        var extremes = result.extremes;
        // The extremes were recorded before the shift, so they need the same offset, which is zero
        // without re-centring. The order is lowest x, y, z, then highest x, y, z.
        extremes[0] = pMinX - offset;
        extremes[1] = pMinY - offset;
        extremes[2] = pMinZ - offset;
        extremes[3] = pMaxX - offset;
        extremes[4] = pMaxY - offset;
        extremes[5] = pMaxZ - offset;
        // Adding this to a vertex gives back its place in the source mesh's space.
        result.OffsetCenter = offset;
    }
}
