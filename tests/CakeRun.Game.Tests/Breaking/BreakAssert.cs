/*
 * Compares cut pieces with the reference slicer's output, using xUnit asserts that stop at the
 * first difference. The piece overload checks vertices, triangles, sub-meshes, extremes, offset
 * and source indices in turn, and sends the vector parts through the span overload. That one
 * checks lengths before elements, so its loop can't run past the shorter span.
 */
using System.Numerics;
using CakeRun.Game.Breaking;

namespace CakeRun.Game.Tests.Breaking;

/// <summary>Bit-for-bit comparison of cut pieces.</summary>
public static class BreakAssert
{
    public static void Identical(ParamMeshBreakOb expected, PieceBuffer actual, string where)
    {
        Identical(expected.newVertices, actual.Vertices, where + " vertices");
        Assert.True(expected.newTriangles.AsSpan().SequenceEqual(actual.Triangles), where + " triangles");
        Assert.True(expected.newSubMesh.AsSpan().SequenceEqual(actual.SubMeshes), where + " sub-meshes");
        Identical(expected.verticesForCol, actual.Extremes, where + " extremes");
        Identical([expected.offsetCenter], [actual.OffsetCenter], where + " offset");
        Assert.True(expected.sourceVertex.AsSpan().SequenceEqual(actual.SourceVertices), where + " sources");
    }

    public static void Identical(ReadOnlySpan<Vector3> expected, ReadOnlySpan<Vector3> actual, string where)
    {
        Assert.True(expected.Length == actual.Length, $"{where}: {expected.Length} against {actual.Length}");
        for (var i = 0; i < expected.Length; i++)
        {
            if (Bits(expected[i]) != Bits(actual[i]))
            {
                Assert.Fail($"{where}[{i}]: {expected[i]} against {actual[i]}");
            }
        }
    }

    /// <summary>
    /// Comparing bits is stricter than ==: 0 and -0 differ here, while a NaN equals another NaN
    /// with the same bits.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
