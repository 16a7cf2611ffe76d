/*
 * Lays the sea out as 104 quads over 129 vertex slots and, when the centre moves, reuses those
 * slots instead of adding any. EachQuad sends the quads through Add_Cube to Add_Point, which looks
 * a corner up by its grid key so that neighbouring quads share a slot. Raschet_Wave must run
 * before Raschet_Wave__Update, because the update needs filled slots and keys to work on.
 */
using System.Numerics;
using CakeRun.Engine.Tweening;

namespace CakeRun.Game.Sea;

public sealed partial class SeaManager
{
    /// <summary>
    /// The next position to write in newTriangles, counted in indices: a quad takes 6, so 104 quads
    /// end at 624.
    /// </summary>
    private int writeTriangle;

    /// <summary>
    /// The uint cast stops a negative z from spreading its sign bits over the x half: (1, -1) packs
    /// to 0x00000001FFFFFFFF.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The first layout: every point gets a new slot and a gentle shake.</summary>
    private void Raschet_Wave()
    {
        slotCount = 0;
        slotOfKey.Clear();
        writeTriangle = 0;
        Borders();
        EachQuad(QuadPass.Layout);
        triangleCount = writeTriangle;
        Array.Clear(isVerticesSAME);
    }

    /// <summary>Rebuilds the patch round the new centre in the same slots: kept points keep their shakes.</summary>
    private void Raschet_Wave__Update()
    {
        Array.Clear(isVerticesSAME);
        Borders();
        // Marking has to finish before building starts; otherwise a new point could take a slot
        // that a later quad still needs. One unit along x frees 11 slots, one along z 15.
        EachQuad(QuadPass.Mark);
        writeTriangle = 0;
        EachQuad(QuadPass.Build);
    }

    private void Borders()
    {
        var b = SIZE_WAVE * COUNT_WIDTH_WAVE * 0.5f;
        endWave_x1 = CenterWAVE_X - b;
        endWave_x2 = CenterWAVE_X + b;
        endWave_z1 = CenterWAVE_Z - b;
        endWave_z2 = CenterWAVE_Z + b;
    }

    private void EachQuad(QuadPass pass)
    {
        // FindTriangle computes a quad's index from this order: borders 0 to 3, then 4 + column *
        // 10 + row, so a reordering here must be matched there.
        const float W = WIDTH_POl_SEA;
        Add_Cube(pass, -W, W, -W, endWave_z1);
        Add_Cube(pass, -W, endWave_x1, endWave_z1, endWave_z2);
        Add_Cube(pass, endWave_x2, W, endWave_z1, endWave_z2);
        Add_Cube(pass, -W, W, endWave_z2, W);
        const int h = COUNT_WIDTH_WAVE / 2;
        for (var i = CenterWAVE_X - h; i < CenterWAVE_X + h; i++)
        {
            for (var j = CenterWAVE_Z - h; j < CenterWAVE_Z + h; j++)
            {
                Add_Cube(pass, SIZE_WAVE * i, (SIZE_WAVE * i) + SIZE_WAVE, SIZE_WAVE * j, (SIZE_WAVE * j) + SIZE_WAVE);
            }
        }
    }

    /// <summary>Points (x1, z1), (x1, z2), (x2, z2), (x2, z1); the diagonal runs from (x1, z1) to (x2, z2).</summary>
    private void Add_Cube(QuadPass pass, float x1, float x2, float z1, float z2)
    {
        var c = Add_Point(pass, x1, z1);
        var d = Add_Point(pass, x1, z2);
        var e = Add_Point(pass, x2, z2);
        var f = Add_Point(pass, x2, z1);
        if (pass == QuadPass.Mark)
        {
            return;
        }

        // Both triangles wind so that their normals point up, and FindTriangle reads the corners
        // at offsets 0, 1, 2 and 5.
        var t = newTriangles;
        t[writeTriangle++] = c;
        t[writeTriangle++] = d;
        t[writeTriangle++] = e;
        t[writeTriangle++] = c;
        t[writeTriangle++] = e;
        t[writeTriangle++] = f;
    }

    private int Add_Point(QuadPass pass, float x, float z)
    {
        // The casts lose nothing while coordinates are whole; a fractional cell size would give
        // different points one key.
        var key = Key((int)x, (int)z);
        if (slotOfKey.TryGetValue(key, out var slot))
        {
            if (pass == QuadPass.Mark)
            {
                isVerticesSAME[slot] = true;
            }

            return slot;
        }

        switch (pass)
        {
            case QuadPass.Mark:
                return -1;
            case QuadPass.Layout:
                slot = slotCount++;
                Place(slot, x, z, key);
                waveShakes[slot] = Shake(slot, ShakeFirst, randomness: 0f);
                return slot;
            default:
                slot = FreeSlot();
                isVerticesSAME[slot] = true;
                // The old shake stops first, since its handle is overwritten below and it would go
                // on writing this slot; the old key is removed while posVertices still holds it.
                waveShakes[slot].Stop();
                slotOfKey.Remove(Key(posVertices[slot].X, posVertices[slot].Z));
                Place(slot, x, z, key);
                waveShakes[slot] = Shake(slot, ShakeMoved, randomness: 90f);
                return slot;
        }
    }

    /// <summary>The highest slot whose point left the patch and has not been given a new one yet.</summary>
    private int FreeSlot()
    {
        for (var i = slotCount - 1; i >= 0; i--)
        {
            if (!isVerticesSAME[i])
            {
                return i;
            }
        }

        throw new InvalidOperationException("The sea ran out of vertex slots; the layout must keep its point count.");
    }

    private void Place(int slot, float x, float z, long key)
    {
        newVertices[slot] = new Vector3(x, 0f, z);
        posVertices[slot] = ((int)x, (int)z);
        // Dividing by the half width maps the sea to -1 to 1 on both axes, so x = 250 gives 0.5.
        newUV[slot] = new Vector2(x / WIDTH_POl_SEA, z / WIDTH_POl_SEA);
        slotOfKey[key] = slot;
    }

    /// <summary>An endless vertical bob about the slot's rest point, about one turn a second.</summary>
    private TweenHandle Shake(int slot, float strength, float randomness) =>
        tweens.ShakeValue(readSlot[slot], writeSlot[slot], ShakeSeconds, new Vector3(0f, strength, 0f), 1f, randomness, fadeOut: false)
            .WithLoops(-1);

    private enum QuadPass
    {
        Layout,
        Mark,
        Build,
    }
}
