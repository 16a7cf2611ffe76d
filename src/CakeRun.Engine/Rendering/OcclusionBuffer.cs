using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the occluders seen from the camera, kept at the corners of a grid of cells over the
/// screen. A cell hides what lies wholly behind it only when all four of its corners see an occluder; its depth is
/// the farthest of the four, plus a margin. Answers whether a bounding sphere is hidden.
/// </summary>
public sealed class OcclusionBuffer
{
    private readonly int columns;
    private readonly int rows;
    private readonly float[] depth;
    private readonly Vector4[] clipped = new Vector4[4];
    private Vector3 eye;
    private Quaternion toView = Quaternion.Identity;
    private float scaleX = 1f;
    private float scaleY = 1f;
    private float near = 0.1f;

    public OcclusionBuffer(int columns = 64, int rows = 112)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        this.columns = columns;
        this.rows = rows;
        depth = new float[(columns + 1) * (rows + 1)];
        Array.Fill(depth, float.PositiveInfinity);
    }

    /// <summary>Triangles of occluders drawn into the picture since <see cref="Begin"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Starts a picture for a camera at <paramref name="position"/> looking along its rotation's +Z.</summary>
    public void Begin(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float nearPlane)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(nearPlane);
        eye = position;
        toView = Quaternion.Inverse(Quaternion.Normalize(rotation));
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        scaleX = 1f / (tanHalf * aspect);
        scaleY = 1f / tanHalf;
        near = nearPlane;
        TriangleCount = 0;
        Array.Fill(depth, float.PositiveInfinity);
    }

    /// <summary>Draws an occluder's triangles, placed by <paramref name="world"/>, into the picture.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.Positions;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                AddTriangle(
                    ToView(Vector3.Transform(positions[indices[t]], world)),
                    ToView(Vector3.Transform(positions[indices[t + 1]], world)),
                    ToView(Vector3.Transform(positions[indices[t + 2]], world)));
            }
        }
    }

    /// <summary>Whether the sphere lies wholly behind occluders everywhere it could show on screen.</summary>
    public bool IsHidden(in BoundingSphere sphere)
    {
        var v = ToView(sphere.Center);
        var r = sphere.Radius;
        var nearest = v.Z - r;
        if (nearest <= near)
        {
            return false;
        }

        // The widest the sphere can look: each side taken at whichever of its nearest and farthest depth spreads it more.
        var left = (v.X - r) * scaleX / (v.X - r < 0f ? nearest : v.Z + r);
        var right = (v.X + r) * scaleX / (v.X + r > 0f ? nearest : v.Z + r);
        var bottom = (v.Y - r) * scaleY / (v.Y - r < 0f ? nearest : v.Z + r);
        var top = (v.Y + r) * scaleY / (v.Y + r > 0f ? nearest : v.Z + r);
        var c0 = Math.Max(0, (int)MathF.Floor((left + 1f) * 0.5f * columns));
        var c1 = Math.Min(columns - 1, (int)MathF.Floor((right + 1f) * 0.5f * columns));
        var r0 = Math.Max(0, (int)MathF.Floor((bottom + 1f) * 0.5f * rows));
        var r1 = Math.Min(rows - 1, (int)MathF.Floor((top + 1f) * 0.5f * rows));
        if (c0 > c1 || r0 > r1)
        {
            return false;
        }

        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var at = (row * (columns + 1)) + column;
                var farthest = MathF.Max(MathF.Max(depth[at], depth[at + 1]), MathF.Max(depth[at + columns + 1], depth[at + columns + 2]));
                // Between its corners an occluder may curve away a little; keep clear of it.
                if (!(nearest > (farthest * 1.01f) + 0.05f))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - eye, toView);

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var count = ClipToNear(a, b, c);
        for (var i = 1; i + 1 < count; i++)
        {
            Rasterize(clipped[0], clipped[i], clipped[i + 1]);
        }
    }

    /// <summary>The part of the triangle in front of the near plane, as a polygon of screen x, y, depth and 1/depth.</summary>
    private int ClipToNear(Vector3 a, Vector3 b, Vector3 c)
    {
        Span<Vector3> input = [a, b, c];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % 3];
            var pIn = p.Z >= near;
            var qIn = q.Z >= near;
            if (pIn)
            {
                clipped[count++] = Project(p);
            }

            if (pIn != qIn)
            {
                clipped[count++] = Project(Vector3.Lerp(p, q, (near - p.Z) / (q.Z - p.Z)));
            }
        }

        return count;
    }

    private Vector4 Project(Vector3 v) => new(v.X * scaleX / v.Z, v.Y * scaleY / v.Z, v.Z, 1f / v.Z);

    /// <summary>Writes the triangle's nearest depth at every grid corner inside it.</summary>
    private void Rasterize(Vector4 a, Vector4 b, Vector4 c)
    {
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-12f)
        {
            return;
        }

        TriangleCount++;
        var x0 = Math.Max(0, (int)MathF.Ceiling((MathF.Min(a.X, MathF.Min(b.X, c.X)) + 1f) * 0.5f * columns));
        var x1 = Math.Min(columns, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) + 1f) * 0.5f * columns));
        var y0 = Math.Max(0, (int)MathF.Ceiling((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) + 1f) * 0.5f * rows));
        var y1 = Math.Min(rows, (int)MathF.Floor((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + 1f) * 0.5f * rows));
        var inverseArea = 1f / area;
        for (var y = y0; y <= y1; y++)
        {
            var py = ((2f * y) / rows) - 1f;
            for (var x = x0; x <= x1; x++)
            {
                var px = ((2f * x) / columns) - 1f;
                var wa = Edge(b, c, px, py) * inverseArea;
                var wb = Edge(c, a, px, py) * inverseArea;
                var wc = Edge(a, b, px, py) * inverseArea;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                // 1/depth runs straight across the screen; depth itself does not.
                var z = 1f / ((wa * a.W) + (wb * b.W) + (wc * c.W));
                var at = (y * (columns + 1)) + x;
                depth[at] = MathF.Min(depth[at], z);
            }
        }
    }

    private static float Edge(Vector4 p, Vector4 q, float x, float y) => ((q.X - p.X) * (y - p.Y)) - ((q.Y - p.Y) * (x - p.X));
}
