using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Showcase;

/// <summary>Plain shapes for showcase scenes.</summary>
internal static class ShowcaseMeshes
{
    /// <summary>A box centred on its origin, flat-shaded, front faces clockwise from outside.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var positions = new Vector3[24];
        var faceNormals = new Vector3[24];
        var indices = new int[36];
        for (var f = 0; f < 6; f++)
        {
            var n = normals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            for (var c = 0; c < 4; c++)
            {
                var su = c is 1 or 2 ? 1f : -1f;
                var sv = c >= 2 ? 1f : -1f;
                positions[(f * 4) + c] = (n + (u * su) + (v * sv)) * h;
                faceNormals[(f * 4) + c] = n;
            }

            // Front faces have cross(b - a, c - a) pointing out; turn the quad round where the basis runs the other way.
            var b = f * 4;
            int[] quad = [b, b + 1, b + 2, b, b + 2, b + 3];
            if (Vector3.Dot(Vector3.Cross(positions[b + 1] - positions[b], positions[b + 2] - positions[b]), n) < 0f)
            {
                quad = [b, b + 2, b + 1, b, b + 3, b + 2];
            }

            quad.CopyTo(indices, f * 6);
        }

        var colors = new Color[24];
        Array.Fill(colors, color);
        var mesh = new Mesh("box") { Positions = positions, Normals = faceNormals, Colors = colors };
        mesh.SetIndices(indices, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
