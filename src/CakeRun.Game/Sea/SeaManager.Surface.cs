using System.Numerics;

namespace CakeRun.Game.Sea;

public sealed partial class SeaManager
{
    /// <summary>
    /// The height of the drawn triangle under the point, by barycentric weights of its corners, so every point of
    /// the sea answers (whole-number points and cell edges included) and the answer is the surface that is drawn.
    /// Heights are measured from the wave mesh's object; off the sea the surface rests at its height.
    /// </summary>
    public Vector3 Get_PosWave(Vector3 pos)
    {
        EnsureLaidOut();
        if (!FindTriangle(pos.X, pos.Z, out var a, out var b, out var c, out var wa, out var wb, out var wc))
        {
            return new Vector3(pos.X, seaLevel, pos.Z);
        }

        var height = (wa * newVertices[a].Y) + (wb * newVertices[b].Y) + (wc * newVertices[c].Y);
        return new Vector3(pos.X, seaLevel + height, pos.Z);
    }

    /// <summary>The normal of the drawn triangle under the point; up off the sea.</summary>
    public Vector3 Get_Normal(Vector3 pos)
    {
        EnsureLaidOut();
        if (!FindTriangle(pos.X, pos.Z, out var a, out var b, out var c, out _, out _, out _))
        {
            return Vector3.UnitY;
        }

        var pa = newVertices[a];
        var n = Vector3.Cross(newVertices[b] - pa, newVertices[c] - pa);
        var length = n.Length();
        return length > 1e-12f && float.IsFinite(length) ? n / length : Vector3.UnitY;
    }

    /// <summary>
    /// The triangle holding (x, z), wound so that its normal points up, with the point's weights for its corners.
    /// Every quad is split along its diagonal from (x1, z1) to (x2, z2): points with more of their way along z than
    /// along x lie in the first triangle (c, d, e), the others in the second (c, e, f).
    /// </summary>
    private bool FindTriangle(float x, float z, out int a, out int b, out int c, out float wa, out float wb, out float wc)
    {
        a = b = c = 0;
        wa = wb = wc = 0f;
        const float W = WIDTH_POl_SEA;
        if (!(x >= -W && x <= W && z >= -W && z <= W))
        {
            return false;
        }

        int quad;
        float x1, x2, z1, z2;
        if (z < endWave_z1)
        {
            (quad, x1, x2, z1, z2) = (0, -W, W, -W, endWave_z1);
        }
        else if (z > endWave_z2)
        {
            (quad, x1, x2, z1, z2) = (3, -W, W, endWave_z2, W);
        }
        else if (x < endWave_x1)
        {
            (quad, x1, x2, z1, z2) = (1, -W, endWave_x1, endWave_z1, endWave_z2);
        }
        else if (x > endWave_x2)
        {
            (quad, x1, x2, z1, z2) = (2, endWave_x2, W, endWave_z1, endWave_z2);
        }
        else
        {
            // The patch, edges included: the last row and column belong to the cells before them.
            const int h = COUNT_WIDTH_WAVE / 2;
            var i = Math.Clamp((int)MathF.Floor(x / SIZE_WAVE), CenterWAVE_X - h, CenterWAVE_X + h - 1);
            var j = Math.Clamp((int)MathF.Floor(z / SIZE_WAVE), CenterWAVE_Z - h, CenterWAVE_Z + h - 1);
            quad = 4 + ((i - (CenterWAVE_X - h)) * COUNT_WIDTH_WAVE) + (j - (CenterWAVE_Z - h));
            (x1, x2, z1, z2) = (SIZE_WAVE * i, (SIZE_WAVE * i) + SIZE_WAVE, SIZE_WAVE * j, (SIZE_WAVE * j) + SIZE_WAVE);
        }

        var fx = Math.Clamp((x - x1) / (x2 - x1), 0f, 1f);
        var fz = Math.Clamp((z - z1) / (z2 - z1), 0f, 1f);
        var t = quad * 6;
        var sc = newTriangles[t];
        var se = newTriangles[t + 2];
        if (fz >= fx)
        {
            // (c, d, e): c + fz (d − c) + fx (e − d).
            var sd = newTriangles[t + 1];
            (a, b, c) = (sc, sd, se);
            (wa, wb, wc) = (1f - fz, fz - fx, fx);
        }
        else
        {
            // (c, e, f): c + fx (f − c) + fz (e − f).
            var sf = newTriangles[t + 5];
            (a, b, c) = (sc, se, sf);
            (wa, wb, wc) = (1f - fx, fz, fx - fz);
        }

        return true;
    }
}
