using System.Numerics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Breaking;

/// <summary>
/// One break of one mesh through a layout: sorts the vertices into their cells in a single pass, then cuts the
/// cells one at a time in visiting order and, for a point break, the standing remainder. Everything it holds is
/// kept for the next break, so a warm breaker allocates nothing for a cell.
/// </summary>
public sealed class MeshBreaker
{
    private readonly MeshSlicer slicer = new();
    private readonly VerticesOldNew map = new();
    private readonly IntList pairCell = new(1024);
    private readonly IntList pairVertex = new(1024);
    private int[] cellStart = [];
    private int[] sorted = [];
    private int[] taken = [];
    private int takenGeneration;
    private BreakMesh? mesh;

    public BreakLayout Layout { get; } = new();

    /// <summary>The last cell or remainder cut.</summary>
    public PieceBuffer Piece { get; } = new();

    public int CellCount => Layout.CellCount;

    /// <summary>Whether some cell holds a vertex (and the remainder is therefore smaller than the mesh).</summary>
    public bool AnyTaken { get; private set; }

    /// <summary>Starts a point break round <paramref name="cen"/>, given in the mesh's own space.</summary>
    public void BeginPoint(BreakMesh source, Vector3 cen, int countPowerBox, float length)
    {
        ArgumentNullException.ThrowIfNull(source);
        Layout.SetPoint(cen, countPowerBox, length);
        Sort(source);
    }

    /// <summary>Starts a whole break over the mesh's bounds.</summary>
    public void BeginWhole(BreakMesh source, Bounds bounds, float length)
    {
        ArgumentNullException.ThrowIfNull(source);
        Layout.SetWhole(bounds, length);
        Sort(source);
    }

    /// <summary>The source vertices inside cell <paramref name="visit"/>, in index order.</summary>
    public ReadOnlySpan<int> CellVertices(int visit) => sorted.AsSpan(cellStart[visit], cellStart[visit + 1] - cellStart[visit]);

    /// <summary>Cuts cell <paramref name="visit"/> into <see cref="Piece"/>; false, and nothing cut, when it holds no vertex.</summary>
    public bool CutCell(int visit, Razrezaem razrezaem, TypeBackWall backWall, float widthWall, RandomSource random)
    {
        var source = mesh ?? throw new InvalidOperationException("No break has begun.");
        ArgumentOutOfRangeException.ThrowIfNegative(visit);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(visit, CellCount);
        var inside = CellVertices(visit);
        if (inside.IsEmpty)
        {
            return false;
        }

        map.Clear(source.Vertices.Length);
        for (var i = 0; i < inside.Length; i++)
        {
            map.Add(inside[i]);
        }

        slicer.CreatMesh(source, map, razrezaem, backWall, true, widthWall, random, Piece);
        return true;
    }

    /// <summary>Cuts what no cell took into <see cref="Piece"/>, where it stands (no re-centring).</summary>
    public void CutRemainder(Razrezaem razrezaem, TypeBackWall backWall, float widthWall, RandomSource random)
    {
        var source = mesh ?? throw new InvalidOperationException("No break has begun.");
        map.Clear(source.Vertices.Length);
        for (var v = 0; v < source.Vertices.Length; v++)
        {
            if (taken[v] != takenGeneration)
            {
                map.Add(v);
            }
        }

        slicer.CreatMesh(source, map, razrezaem, backWall, false, widthWall, random, Piece);
    }

    private void Sort(BreakMesh source)
    {
        mesh = source;
        source.Prepare();
        var vertices = source.Vertices;
        var cells = Layout.CellCount;
        if (taken.Length < vertices.Length)
        {
            taken = new int[vertices.Length];
            takenGeneration = 0;
        }

        if (++takenGeneration == int.MaxValue)
        {
            Array.Clear(taken);
            takenGeneration = 1;
        }

        pairCell.Clear();
        pairVertex.Clear();
        AnyTaken = false;
        if (cells > 0)
        {
            for (var v = 0; v < vertices.Length; v++)
            {
                Place(v, vertices[v]);
            }
        }

        // Counting sort by cell; stable, so each cell lists its vertices in index order.
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
        }

        Array.Clear(cellStart, 0, cells + 1);
        var pairs = pairCell.Span;
        for (var p = 0; p < pairs.Length; p++)
        {
            cellStart[pairs[p] + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        if (sorted.Length < pairs.Length)
        {
            sorted = new int[Math.Max(pairs.Length, sorted.Length * 2)];
        }

        var verts = pairVertex.Span;
        for (var p = 0; p < pairs.Length; p++)
        {
            // cellStart[c] runs ahead while filling and is moved back below.
            sorted[cellStart[pairs[p]]++] = verts[p];
        }

        for (var c = cells; c > 0; c--)
        {
            cellStart[c] = cellStart[c - 1];
        }

        cellStart[0] = 0;
    }

    private void Place(int v, Vector3 p)
    {
        Layout.RangeX(p.X, out var x0, out var x1);
        if (x1 < x0)
        {
            return;
        }

        Layout.RangeY(p.Y, out var y0, out var y1);
        if (y1 < y0)
        {
            return;
        }

        Layout.RangeZ(p.Z, out var z0, out var z1);
        for (var ix = x0; ix <= x1; ix++)
        {
            for (var iy = y0; iy <= y1; iy++)
            {
                for (var iz = z0; iz <= z1; iz++)
                {
                    var visit = Layout.VisitOf(ix, iy, iz);
                    if (visit >= 0)
                    {
                        pairCell.Add(visit);
                        pairVertex.Add(v);
                        taken[v] = takenGeneration;
                        AnyTaken = true;
                    }
                }
            }
        }
    }
}
