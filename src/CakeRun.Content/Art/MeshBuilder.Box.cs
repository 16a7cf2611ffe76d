/*
 * Adds boxes to the mesh, sharp or rounded, with an optional taper. AddBox walks the six faces,
 * lays a grid over each from Samples, and pulls every grid point onto the rounded surface by way
 * of a smaller inner box. Colour is taken before the taper and the normal after it, then the
 * vertices go to AddVertex and the grid to AddGrid. The small axis helpers let one loop serve x, y
 * and z.
 */
using System.Numerics;

namespace CakeRun.Content.Art;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box with rounded edges and corners of radius <paramref name="bevel"/> (0 for sharp ones), centred on
    /// <paramref name="center"/>. The rounding is a true quarter circle, so boxes read soft under any light.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, float bevel, Paint paint, int bevelSteps = 3) =>
        AddBox(center, size, bevel, paint, default, bevelSteps);

    /// <summary>
    /// A rounded box whose top is narrowed and slid by <paramref name="taper"/>: car cabins with slanted windscreens,
    /// roofs, towers.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, float bevel, Paint paint, BoxTaper taper, int bevelSteps = 3)
    {
        // Written as a negated test so that NaN is rejected too.
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(bevelSteps, 1);
        bevelSteps = Divisions(bevelSteps, 1);
        var half = size * 0.5f;
        // Keeps the inner box from vanishing when the bevel is too big: a pane 0.04 thick with
        // bevel 0.05 gets a radius of 0.01998.
        var radius = Math.Clamp(bevel, 0f, 0.999f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var samples = new[] { Samples(half.X, radius, bevelSteps), Samples(half.Y, radius, bevelSteps), Samples(half.Z, radius, bevelSteps) };

        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var su = samples[u];
                var sv = samples[v];
                // Each face has its own vertices, so sharp edges can keep a separate normal per
                // face.
                var ids = new int[su.Length * sv.Length];
                for (var j = 0; j < sv.Length; j++)
                {
                    for (var i = 0; i < su.Length; i++)
                    {
                        var p = default(Vector3);
                        SetAxis(ref p, axis, sign * Axis(half, axis));
                        SetAxis(ref p, u, su[i]);
                        SetAxis(ref p, v, sv[j]);
                        // The nearest point of the inner box gives the direction: straight out on
                        // the flat middle, slanted near edges and corners. A sharp box has no
                        // offset, so it takes the face's own normal.
                        var core = Vector3.Clamp(p, -inner, inner);
                        var offset = p - core;
                        var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Unit(axis, sign);
                        var local = radius > 0f ? core + (normal * radius) : p;
                        // Paint sees coordinates relative to the box's centre, before taper, with
                        // height running from 0 at the bottom to 1 at the top.
                        var color = paint.At(local, normal, (local.Y + half.Y) / size.Y);
                        if (!taper.IsNone)
                        {
                            (local, normal) = taper.Apply(local, normal, half.Y);
                        }

                        var uv = new Vector2((su[i] / Axis(size, u)) + 0.5f, (sv[j] / Axis(size, v)) + 0.5f);
                        ids[(j * su.Length) + i] = AddVertex(center + local, normal, uv, color);
                    }
                }

                AddGrid(ids, sv.Length, su.Length);
            }
        }
    }

    /// <summary>Coordinates across one face: the flat middle plus, with a bevel, the arc up to the 45-degree line at each side.</summary>
    private static float[] Samples(float half, float radius, int steps)
    {
        if (radius <= 0f)
        {
            return [-half, half];
        }

        var result = new float[2 * (steps + 1)];
        for (var i = 0; i <= steps; i++)
        {
            // The tangent spaces the samples at equal angles. With 3 steps and radius 0.1, the
            // spreads are 0.1, 0.058, 0.027 and 0. The outermost sample lands on the 45-degree
            // line, where the neighbouring face ends as well, so the two meet.
            var spread = radius * MathF.Tan(MathF.PI / 4f * (steps - i) / steps);
            result[i] = -(half - radius) - spread;
            result[result.Length - 1 - i] = (half - radius) + spread;
        }

        return result;
    }

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Vector3 is a value type, so ref is needed for the caller's copy to change.
    /// </summary>
    private static void SetAxis(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }

    private static Vector3 Unit(int axis, int sign) => axis switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };
}
