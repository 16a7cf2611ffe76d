namespace CakeRun.Engine.Rendering;

/// <summary>
/// Coarser copies of a mesh for drawing far away. Edges are collapsed one at a time, cheapest first, where the
/// surface moves least (measured against the planes of the triangles each vertex has absorbed, so flat and gently
/// curved stretches go first) and its paint and shading change least over the stretch affected, while both stay
/// within a given distance of the original. Borders, hard edges and colour edges keep all their vertices and no
/// triangle is allowed to turn over, so outlines stay where they were.
/// </summary>
public static partial class MeshSimplifier
{
    /// <summary>
    /// Copies of <paramref name="mesh"/> for each error in <paramref name="maxErrors"/> (ascending, in the mesh's
    /// units): each keeps the surface within about that distance of the original. Copies that would save little
    /// over the previous one (less than <paramref name="minSaving"/> of its triangles) are left out; the result pairs
    /// each copy with its error. Seams where only texture coordinates differ may be merged across unless
    /// <paramref name="keepUvSeams"/> (needed when the mesh is textured).
    /// </summary>
    public static List<(Mesh Mesh, float Error)> Levels(Mesh mesh, IReadOnlyList<float> maxErrors, bool keepUvSeams = true, float minSaving = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(maxErrors);
        var collapser = new Collapser(mesh, keepUvSeams);
        var result = new List<(Mesh, float)>();
        var previous = collapser.LiveTriangles;
        foreach (var error in maxErrors)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(error);
            collapser.CollapseWithin(error);
            if (collapser.LiveTriangles <= previous * (1f - minSaving))
            {
                result.Add((collapser.Build(mesh.Name + " (far)"), error));
                previous = collapser.LiveTriangles;
            }
        }

        return result;
    }

    /// <summary>One coarser copy of <paramref name="mesh"/> within <paramref name="maxError"/> of it.</summary>
    public static Mesh Simplify(Mesh mesh, float maxError, bool keepUvSeams = true)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegative(maxError);
        var collapser = new Collapser(mesh, keepUvSeams);
        collapser.CollapseWithin(maxError);
        return collapser.Build(mesh.Name + " (far)");
    }

    /// <summary>The same triangle whichever corner it starts from, its winding kept.</summary>
    private static (int, int, int) Canonical(int a, int b, int c)
    {
        if (a < b && a < c)
        {
            return (a, b, c);
        }

        return b < c ? (b, c, a) : (c, a, b);
    }

    /// <summary>The triangle count over every sub-mesh.</summary>
    public static int TriangleCount(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetIndices(s).Length / 3;
        }

        return total;
    }
}
