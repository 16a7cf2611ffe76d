using System.Diagnostics;
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into the flat arrays the GPU takes: every attribute always present (missing normals point
/// up, missing texture coordinates are zero, missing colours are white) and all sub-meshes packed into one 16-bit
/// index buffer. Attributes are never left to GL's default values, which are global state shared by every mesh.
/// </summary>
internal static class MeshPacking
{
    public static int IndexCount(Mesh mesh)
    {
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetIndices(s).Length;
        }

        return total;
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public static string? FindProblem(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i++)
            {
                if ((uint)indices[i] >= (uint)mesh.VertexCount)
                {
                    return $"mesh '{mesh.Name}' sub-mesh {s} refers to vertex {indices[i]} of {mesh.VertexCount}";
                }
            }
        }

        return null;
    }

    public static void WritePositions(Mesh mesh, Span<Vector3> target)
    {
        Debug.Assert(target.Length == mesh.VertexCount, "one position per vertex");
        mesh.Positions.AsSpan().CopyTo(target);
    }

    public static void WriteNormals(Mesh mesh, Span<Vector3> target)
    {
        Debug.Assert(target.Length == mesh.VertexCount, "one normal per vertex");
        if (mesh.Normals.Length == target.Length)
        {
            mesh.Normals.AsSpan().CopyTo(target);
        }
        else
        {
            target.Fill(Vector3.UnitY);
        }
    }

    public static void WriteTexCoords(Mesh mesh, Span<Vector2> target)
    {
        Debug.Assert(target.Length == mesh.VertexCount, "one texture coordinate per vertex");
        if (mesh.Uvs.Length == target.Length)
        {
            mesh.Uvs.AsSpan().CopyTo(target);
        }
        else
        {
            target.Clear();
        }
    }

    /// <summary>Four bytes (R, G, B, A) per vertex.</summary>
    public static void WriteColors(Mesh mesh, Span<byte> target)
    {
        Debug.Assert(target.Length == mesh.VertexCount * 4, "four bytes per vertex");
        var colors = mesh.Colors;
        if (colors.Length * 4 != target.Length)
        {
            target.Fill(255);
            return;
        }

        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            target[(i * 4) + 0] = ToByte(c.R);
            target[(i * 4) + 1] = ToByte(c.G);
            target[(i * 4) + 2] = ToByte(c.B);
            target[(i * 4) + 3] = ToByte(c.A);
        }
    }

    /// <summary>Packs every sub-mesh's indices one after another and records where each begins.</summary>
    public static void WriteIndices(Mesh mesh, Span<ushort> target, Span<SubMeshRange> ranges)
    {
        Debug.Assert(ranges.Length == mesh.SubMeshCount, "one range per sub-mesh");
        var offset = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i++)
            {
                Debug.Assert((uint)indices[i] < (uint)mesh.VertexCount, "checked by FindProblem");
                target[offset + i] = (ushort)indices[i];
            }

            ranges[s] = new SubMeshRange(offset, indices.Length);
            offset += indices.Length;
        }
    }

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
