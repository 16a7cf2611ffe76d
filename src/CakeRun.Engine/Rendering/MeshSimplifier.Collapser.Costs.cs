/*
 * Prices the merge of one vertex into a neighbour and queues the cheapest. Push asks Best for a
 * target; Best takes the spread of colour and shading from LookChange once, then runs each
 * neighbour through Allowed, the cost formula and KeepsFacing. Costs are squared distances, so
 * shape and look can be compared directly. Locks and quadrics must be filled in before the first
 * Push, because both decide what is queued and at what price.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    private sealed partial class Collapser
    {
        private void Push(int u)
        {
            // Raising the stamp first outdates entries queued earlier for u, even when u now has
            // no target and nothing new is queued.
            stamps[u]++;
            if (!locked[u] && !removed[u] && Best(u, out _, out var cost))
            {
                queue.Enqueue((u, stamps[u]), cost);
            }
        }

        /// <summary>The neighbour <paramref name="u"/> can merge into at the least cost, if any.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Best(int u, out int best, out double bestCost)
        {
            best = -1;
            bestCost = double.MaxValue;
            var look = LookChange(u, out var fan);
            // A new mark value makes the marks of earlier calls stale without clearing the array.
            // Marking u itself keeps it from being its own target, and each neighbour is weighed
            // once however many triangles share it.
            mark++;
            marks[u] = mark;
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var w = corners[(t * 3) + k];
                    if (marks[w] == mark)
                    {
                        continue;
                    }

                    marks[w] = mark;
                    if (!Allowed(u, w))
                    {
                        continue;
                    }

                    var shape = (quadric[u] + quadric[w]).MeanSquare(position[w]);
                    // The span is the widest stretch the merge can affect, counting the vertices
                    // already absorbed by u and w. With look 0.1 and span 2 the look costs (0.1 *
                    // 2)² = 0.04, and a shape cost of 0.01 would give way to it.
                    var span = MathF.Max(MathF.Max(fan, reach[w]), Vector3.Distance(position[u], position[w]) + reach[u]);
                    var cost = Math.Max(shape, (double)look * look * span * span);
                    // KeepsFacing walks all of u's triangles, so it runs only for a target that
                    // would win on cost.
                    if (cost < bestCost && KeepsFacing(u, w))
                    {
                        best = w;
                        bestCost = cost;
                    }
                }
            }

            return best >= 0;
        }

        /// <summary>
        /// Multiplying by the lengths avoids a division, so a zero normal gives 0 &gt;= 0 and
        /// passes. For unit normals the limit of 0.3 is about 72 degrees.
        /// </summary>
        private bool Allowed(int u, int w) =>
            !removed[w] && Vector3.Dot(normal[u], normal[w]) >= MinNormalCosine * normal[u].Length() * normal[w].Length();

        /// <summary>
        /// How much colour and shading vary over the triangles round <paramref name="u"/>, counting what every
        /// vertex there already stands for: removing u spreads its neighbours' colours over its place, so this,
        /// times the stretch of surface (<paramref name="fan"/>, the farthest neighbour), is how far the look can
        /// change. As a distance it meets the same pixel rule as the shape does.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float LookChange(int u, out float fan)
        {
            fan = 0f;
            Vector4 low = colourLow[u], high = colourHigh[u];
            Vector3 nLow = normalLow[u], nHigh = normalHigh[u];
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var n = corners[(t * 3) + k];
                    low = Vector4.Min(low, colourLow[n]);
                    high = Vector4.Max(high, colourHigh[n]);
                    nLow = Vector3.Min(nLow, normalLow[n]);
                    nHigh = Vector3.Max(nHigh, normalHigh[n]);
                    fan = MathF.Max(fan, Vector3.Distance(position[u], position[n]) + reach[n]);
                }
            }

            // The ranges include u's own value, so neither difference is negative; the largest
            // step up or down in one channel counts.
            var paint = Max(Vector4.Max(high - colour[u], colour[u] - low));
            var shading = NormalWeight * Max(Vector3.Max(nHigh - normal[u], normal[u] - nLow));
            return MathF.Max(paint, shading);
        }

        private static float Max(Vector4 v) => MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W));

        private static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

        /// <summary>Whether moving <paramref name="u"/> onto <paramref name="w"/> leaves every remaining triangle of u facing as before.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool KeepsFacing(int u, int w)
        {
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                int a = corners[t * 3], b = corners[(t * 3) + 1], c = corners[(t * 3) + 2];
                // A triangle that already has w as a corner disappears in the merge, so its facing
                // doesn't matter.
                if (a == w || b == w || c == w)
                {
                    continue;
                }

                var before = Vector3.Cross(position[b] - position[a], position[c] - position[a]);
                var pa = a == u ? position[w] : position[a];
                var pb = b == u ? position[w] : position[b];
                var pc = c == u ? position[w] : position[c];
                var after = Vector3.Cross(pb - pa, pc - pa);
                var lengths = before.Length() * after.Length();
                // Triangles with almost no area before or after have no reliable facing and rule
                // the merge out.
                if (lengths < 1e-20f || Vector3.Dot(before, after) < MinFaceCosine * lengths)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
