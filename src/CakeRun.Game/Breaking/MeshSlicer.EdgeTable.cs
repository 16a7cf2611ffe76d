/*
 * Lets the slicer find the triangle across a cut edge without searching them all. Begin empties
 * the table and sizes it for the edges to come, AddFirst then fills it, and Find returns the
 * stored triangle or -1. A slot counts as filled only while its stamp equals the current
 * generation, so emptying is normally a single increment.
 */
namespace CakeRun.Game.Breaking;

public sealed partial class MeshSlicer
{
    /// <summary>An open-addressed table from an (outside, inside) corner pair to the first triangle that has that edge.</summary>
    private sealed class EdgeTable
    {
        private long[] keys = new long[64];
        private int[] values = new int[64];
        private int[] stamps = new int[64];
        private int generation;
        private int mask = 63;

        public void Begin(int entries)
        {
            var size = keys.Length;
            // Keeps the table at most half full, so a probe always reaches a free slot and ends.
            // For 40 entries, 64 is below 80 and the size becomes 128.
            while (size < entries * 2)
            {
                size *= 2;
            }

            if (size != keys.Length)
            {
                keys = new long[size];
                values = new int[size];
                stamps = new int[size];
                generation = 0;
                mask = size - 1;
            }

            // Old stamps stop matching once the generation moves on; before the counter can
            // overflow they are wiped and it restarts at 1, since 0 marks a slot never used.
            if (++generation == int.MaxValue)
            {
                Array.Clear(stamps);
                generation = 1;
            }
        }

        /// <summary>Records <paramref name="m"/> unless an earlier triangle already holds the edge.</summary>
        public void AddFirst(int outside, int inside, int m)
        {
            var key = Key(outside, inside);
            var slot = Slot(key);
            while (stamps[slot] == generation)
            {
                if (keys[slot] == key)
                {
                    return;
                }

                slot = (slot + 1) & mask;
            }

            stamps[slot] = generation;
            keys[slot] = key;
            values[slot] = m;
        }

        public int Find(int outside, int inside)
        {
            var key = Key(outside, inside);
            var slot = Slot(key);
            while (stamps[slot] == generation)
            {
                if (keys[slot] == key)
                {
                    return values[slot];
                }

                slot = (slot + 1) & mask;
            }

            return -1;
        }

        /// <summary>
        /// The uint cast keeps a negative inside from spreading its sign bits over the outside
        /// half.
        /// </summary>
        private static long Key(int outside, int inside) => ((long)outside << 32) | (uint)inside;

        /// <summary>
        /// Takes the upper half of the product, which depends on both corners; the mask then keeps
        /// the slot within the table.
        /// </summary>
        private int Slot(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32) & mask;
    }
}
