using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Breaking;

/// <summary>
/// The cells a break cuts through, in visiting order. Both layouts are grids, so a cell's bounds along each axis
/// come from that axis's own table of lower and upper edges, and the tables ascend: the cells holding a coordinate
/// along one axis are one run of neighbours, found by bisection.
/// </summary>
public sealed class BreakLayout
{
    private readonly Axis x = new();
    private readonly Axis y = new();
    private readonly Axis z = new();
    private int[] visitOfCell = [];
    private int[] cellOfVisit = [];
    private int pointCount = -1;

    public int CellCount { get; private set; }

    /// <summary>Half the edge of a point-layout box.</summary>
    public float DLINA_BLOKA_half { get; private set; }

    internal int CountX => x.Count;

    internal int CountY => y.Count;

    internal int CountZ => z.Count;

    /// <summary>The cell at grid position (ix, iy, iz) in visiting order, or −1 when the layout leaves it out.</summary>
    internal int VisitOf(int ix, int iy, int iz) => visitOfCell[(((ix * y.Count) + iy) * z.Count) + iz];

    public Vector3 Min(int visit)
    {
        var cell = cellOfVisit[visit];
        Split(cell, out var ix, out var iy, out var iz);
        return new Vector3(x.Lo[ix], y.Lo[iy], z.Lo[iz]);
    }

    public Vector3 Max(int visit)
    {
        var cell = cellOfVisit[visit];
        Split(cell, out var ix, out var iy, out var iz);
        return new Vector3(x.Hi[ix], y.Hi[iy], z.Hi[iz]);
    }

    /// <summary>
    /// The diamond of cubes of edge <paramref name="length"/> round <paramref name="cen"/>: every offset (i, j, k) in
    /// edges with |i| + |j| + |k| ≤ <paramref name="countPowerBox"/> − 1, centre first, then outwards in the order
    /// the sweep along x, then y, then z meets them.
    /// </summary>
    public void SetPoint(Vector3 cen, int countPowerBox, float length)
    {
        var n = Math.Max(countPowerBox, 0);
        var half = length * 0.5f;
        DLINA_BLOKA_half = half;
        var size = n == 0 ? 0 : (2 * n) - 1;
        x.SetPoint(cen.X, n, length, half);
        y.SetPoint(cen.Y, n, length, half);
        z.SetPoint(cen.Z, n, length, half);
        if (pointCount != n || visitOfCell.Length != size * size * size)
        {
            BuildPointOrder(n, size);
        }
    }

    /// <summary>
    /// A grid over <paramref name="bounds"/> with cells about <paramref name="length"/> long, each axis counted by its
    /// own extent; a flat axis gets one layer. x outermost, z innermost.
    /// </summary>
    public void SetWhole(Bounds bounds, float length)
    {
        pointCount = -1;
        DLINA_BLOKA_half = length * 0.5f;
        var size = bounds.Size;
        var ok = length > 0f && float.IsFinite(length) && float.IsFinite(size.X + size.Y + size.Z);
        var cx = ok ? CellsAlong(size.X, length) : 0;
        var cy = ok ? CellsAlong(size.Y, length) : 0;
        var cz = ok ? CellsAlong(size.Z, length) : 0;
        x.SetWhole(bounds.Min.X, size.X, cx);
        y.SetWhole(bounds.Min.Y, size.Y, cy);
        z.SetWhole(bounds.Min.Z, size.Z, cz);
        var total = cx * cy * cz;
        EnsureTables(total);
        for (var c = 0; c < total; c++)
        {
            visitOfCell[c] = c;
            cellOfVisit[c] = c;
        }

        CellCount = total;
    }

    /// <summary>The run of cells along x holding <paramref name="value"/>; empty when last &lt; first.</summary>
    internal void RangeX(float value, out int first, out int last) => x.Range(value, out first, out last);

    internal void RangeY(float value, out int first, out int last) => y.Range(value, out first, out last);

    internal void RangeZ(float value, out int first, out int last) => z.Range(value, out first, out last);

    private static int CellsAlong(float extent, float length)
    {
        var cells = MathF.Ceiling(extent / length);
        return cells < 1f ? 1 : (int)MathF.Min(cells, 1 << 10);
    }

    private void Split(int cell, out int ix, out int iy, out int iz)
    {
        iz = cell % z.Count;
        var rest = cell / z.Count;
        iy = rest % y.Count;
        ix = rest / y.Count;
    }

    private void EnsureTables(int total)
    {
        if (visitOfCell.Length != total)
        {
            visitOfCell = new int[total];
        }

        if (cellOfVisit.Length < total)
        {
            cellOfVisit = new int[total];
        }
    }

    private void BuildPointOrder(int n, int size)
    {
        pointCount = n;
        EnsureTables(size * size * size);
        Array.Fill(visitOfCell, -1);
        var visits = 0;
        for (var i = 0; i < n; i++)
        {
            if (i == 0)
            {
                Box(0, 0, 0);
                PoY(0, n);
            }
            else
            {
                Box(i, 0, 0);
                Box(-i, 0, 0);
                PoY(i, n - i);
                PoY(-i, n - i);
            }
        }

        CellCount = visits;

        void PoY(int px, int countY)
        {
            for (var j = 0; j < countY; j++)
            {
                if (j == 0)
                {
                    PoZ(px, 0, countY);
                }
                else
                {
                    Box(px, j, 0);
                    Box(px, -j, 0);
                    PoZ(px, j, countY - j);
                    PoZ(px, -j, countY - j);
                }
            }
        }

        void PoZ(int px, int py, int countZ)
        {
            for (var k = 1; k < countZ; k++)
            {
                Box(px, py, k);
                Box(px, py, -k);
            }
        }

        void Box(int i, int j, int k)
        {
            var cell = ((((i + n - 1) * size) + j + n - 1) * size) + k + n - 1;
            visitOfCell[cell] = visits;
            cellOfVisit[visits] = cell;
            visits++;
        }
    }

    private sealed class Axis
    {
        public float[] Lo { get; private set; } = [];

        public float[] Hi { get; private set; } = [];

        public int Count { get; private set; }

        public void SetPoint(float cen, int n, float length, float half)
        {
            Resize(n == 0 ? 0 : (2 * n) - 1);
            for (var i = -(n - 1); i <= n - 1; i++)
            {
                // The same sums the sweep makes: the centre stepped by whole edges one way or the other.
                var c = i == 0 ? cen : i > 0 ? cen + (i * length) : cen - (-i * length);
                Lo[i + n - 1] = c - half;
                Hi[i + n - 1] = c + half;
            }
        }

        public void SetWhole(float min, float extent, int count)
        {
            Resize(count);
            if (count == 0)
            {
                return;
            }

            var step = extent / count;
            for (var i = 0; i < count; i++)
            {
                Lo[i] = min + (step * i);
                Hi[i] = min + (step * (i + 1));
            }
        }

        public void Range(float value, out int first, out int last)
        {
            // First cell whose upper edge reaches the value; last cell whose lower edge does not pass it.
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (Hi[mid] >= value)
                {
                    hi = mid;
                }
                else
                {
                    lo = mid + 1;
                }
            }

            first = lo;
            lo = 0;
            hi = Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (Lo[mid] <= value)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            last = lo - 1;
        }

        private void Resize(int count)
        {
            Count = count;
            if (Lo.Length < count)
            {
                Lo = new float[count];
                Hi = new float[count];
            }
        }
    }
}
