/*
 * Prepares the collapse by deciding which vertices may not move and what surface the others are
 * measured against. LockOutlines groups vertices by snapped position, counts how many triangles
 * use each edge between such places and adds to the locks already set; AddPlanes then sums
 * triangle planes into the quadrics of their corners. Both read the triangle lists, so those must
 * be complete.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    private sealed partial class Collapser
    {
        /// <summary>
        /// Locks the vertices on open borders, on edges shared by more than two triangles and where one position
        /// carries several vertices (hard edges, colour edges): collapsing them would tear or smear the outline.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void LockOutlines(float weld)
        {
            var placeOf = new int[position.Length];
            var places = new Dictionary<Vector3, int>();
            var perPlace = new List<int>();
            for (var v = 0; v < position.Length; v++)
            {
                // Only the position counts here, so vertices that differ in normal or colour share
                // a place.
                var key = Snap(position[v], weld);
                if (!places.TryGetValue(key, out var id))
                {
                    id = perPlace.Count;
                    places.Add(key, id);
                    perPlace.Add(0);
                }

                placeOf[v] = id;
                perPlace[id]++;
            }

            var edges = new Dictionary<(int, int), int>();
            for (var t = 0; t < alive.Count; t++)
            {
                for (var k = 0; k < 3; k++)
                {
                    var p = placeOf[corners[(t * 3) + k]];
                    var q = placeOf[corners[(t * 3) + ((k + 1) % 3)]];
                    // Neighbouring triangles usually run along an edge in opposite directions;
                    // ordering the ends gives both the same key.
                    var edge = p < q ? (p, q) : (q, p);
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }

            var lockedPlace = new bool[perPlace.Count];
            foreach (var ((p, q), count) in edges)
            {
                if (count != 2)
                {
                    lockedPlace[p] = true;
                    lockedPlace[q] = true;
                }
            }

            for (var v = 0; v < position.Length; v++)
            {
                // Or-ing keeps locks set earlier for other reasons.
                locked[v] |= lockedPlace[placeOf[v]] || perPlace[placeOf[v]] > 1;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void AddPlanes()
        {
            for (var t = 0; t < alive.Count; t++)
            {
                int a = corners[t * 3], b = corners[(t * 3) + 1], c = corners[(t * 3) + 2];
                var cross = Vector3.Cross(position[b] - position[a], position[c] - position[a]);
                var length = cross.Length();
                // A sliver has no usable normal, and dividing by its length would spoil the
                // quadrics.
                if (length < 1e-12f)
                {
                    continue;
                }

                var n = cross / length;
                // Half the cross product's length is the triangle's area, so large faces weigh
                // more than small ones.
                var plane = Quadric.FromPlane(n, -Vector3.Dot(n, position[a]), length * 0.5f);
                quadric[a] += plane;
                quadric[b] += plane;
                quadric[c] += plane;
            }
        }
    }
}
