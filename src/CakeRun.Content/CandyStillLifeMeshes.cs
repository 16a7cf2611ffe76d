using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content;

/// <summary>
/// Shapes for the start-up test scene, made in code: a candy track swept along a gentle S-bend, a capsule
/// figure, a meadow and simple scenery. Every triangle faces the way its surface does (clockwise seen from the
/// front); normals are recomputed from the triangles.
/// </summary>
internal static class CandyStillLifeMeshes
{
    /// <summary>Sub-mesh of the track's inner floor and walls; sub-mesh 1 is its outer shell, rims and ends.</summary>
    public const int TrackInside = 0;

    public const int TrackOutside = 1;

    /// <summary>A tube cut open along its top, swept along the shape's centre line (the runner walks inside).</summary>
    public static Mesh Track(TrackShape shape)
    {
        var builder = new Builder(2);
        var frames = new TrackFrame[shape.Segments + 1];
        for (var i = 0; i <= shape.Segments; i++)
        {
            frames[i] = shape.FrameAt(shape.Length * i / shape.Segments);
        }

        var around = shape.SegmentsAround;
        var half = shape.Span * 0.5f * (MathF.PI / 180f);
        var outerScale = (shape.Radius + shape.Thickness) / shape.Radius;

        // Inner surface, facing the axis: the runner walks on it.
        var inner = SweepGrid(builder, frames, around, half, shape.Radius, 1f, shape.StripeLength, shape.StripesAround);
        builder.Quads(TrackInside, inner, shape.Segments, around, (c, _) => c.Center - c.Point);

        // Outer shell, facing away from the axis.
        var outer = SweepGrid(builder, frames, around, half, shape.Radius, outerScale, shape.StripeLength, shape.StripesAround);
        builder.Quads(TrackOutside, outer, shape.Segments, around, (c, _) => c.Point - c.Center);

        // Rims along both top edges, and the two ends of the shell.
        for (var side = -1; side <= 1; side += 2)
        {
            var angle = side * half;
            var rim = new int[(shape.Segments + 1) * 2];
            for (var i = 0; i <= shape.Segments; i++)
            {
                var offset = Offset(frames[i], angle, shape.Radius);
                rim[i * 2] = builder.Vertex(frames[i].Position + offset, new Vector2(0f, i), Color.White);
                rim[(i * 2) + 1] = builder.Vertex(frames[i].Position + (offset * outerScale), new Vector2(1f, i), Color.White);
            }

            var outward = side;
            builder.Quads(TrackOutside, rim, shape.Segments, 1, (c, i) => TangentAround(frames[i], angle) * outward);
        }

        for (var end = 0; end <= 1; end++)
        {
            var frame = frames[end * shape.Segments];
            var ring = new int[(around + 1) * 2];
            for (var j = 0; j <= around; j++)
            {
                var angle = -half + (2f * half * j / around);
                var offset = Offset(frame, angle, shape.Radius);
                ring[j * 2] = builder.Vertex(frame.Position + offset, Vector2.Zero, Color.White);
                ring[(j * 2) + 1] = builder.Vertex(frame.Position + (offset * outerScale), Vector2.UnitX, Color.White);
            }

            var facing = end == 0 ? -frame.Forward : frame.Forward;
            builder.Quads(TrackOutside, ring, around, 1, (_, _) => facing);
        }

        return builder.ToMesh("candy track");
    }

    /// <summary>A flat disc facing up that fades from opaque at its centre to clear at its rim (a soft shadow).</summary>
    public static Mesh Blob(float radius, int segments = 24)
    {
        var builder = new Builder(1);
        builder.Disc(Vector3.Zero, radius, segments, Vector3.UnitY, Color.White, Color.White.WithAlpha(0f));
        return builder.ToMesh("blob");
    }

    /// <summary>A square meadow on y = 0 with soft patches of colour.</summary>
    public static Mesh Ground(float size, int cells, Color light, Color dark)
    {
        var builder = new Builder(1);
        var grid = new int[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var p = new Vector3(((float)x / cells - 0.5f) * size, 0f, ((float)z / cells - 0.5f) * size);
                var patch = 0.5f + (0.25f * MathF.Sin(p.X * 0.11f)) + (0.25f * MathF.Sin((p.Z * 0.07f) + (p.X * 0.03f)));
                grid[(z * (cells + 1)) + x] = builder.Vertex(p, new Vector2((float)x / cells, (float)z / cells), Color.Lerp(dark, light, patch));
            }
        }

        builder.Quads(0, grid, cells, cells, (_, _) => Vector3.UnitY);
        return builder.ToMesh("meadow");
    }

    /// <summary>
    /// One diagonal stripe of <paramref name="stripe"/> over <paramref name="ground"/> per tile, covering
    /// <paramref name="share"/> of it; the tile repeats seamlessly both ways.
    /// </summary>
    public static Texture Stripes(Color ground, Color stripe, float share, int size = 128)
    {
        var texture = new Texture("candy stripes", size, size);
        var edge = 1.5f / size;
        var middle = Color.Lerp(ground, stripe, 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var phase = ((x + y + 1f) / size) % 1f;
                var inStripe = phase < share;
                var fromEdge = inStripe ? MathF.Min(phase, share - phase) : MathF.Min(phase - share, 1f - phase);
                // A soft edge of a pixel or so keeps the stripes from stair-stepping.
                var t = Math.Clamp(fromEdge / edge, 0f, 1f);
                var c = Color.Lerp(middle, inStripe ? stripe : ground, t);
                var i = ((y * size) + x) * 4;
                texture.Pixels[i] = (byte)MathF.Round(c.R * 255f);
                texture.Pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
                texture.Pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
                texture.Pixels[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static int[] SweepGrid(Builder builder, TrackFrame[] frames, int around, float half, float radius, float scale, float stripeLength, float stripesAround)
    {
        var grid = new int[frames.Length * (around + 1)];
        for (var i = 0; i < frames.Length; i++)
        {
            for (var j = 0; j <= around; j++)
            {
                var angle = -half + (2f * half * j / around);
                var p = frames[i].Position + (Offset(frames[i], angle, radius) * scale);
                var uv = new Vector2(stripesAround * j / around, frames[i].Distance / stripeLength);
                grid[(i * (around + 1)) + j] = builder.Vertex(p, uv, Color.White, frames[i].Position);
            }
        }

        return grid;
    }

    /// <summary>From the centre line to the wall at <paramref name="angle"/> from the bottom (positive to the right).</summary>
    private static Vector3 Offset(in TrackFrame frame, float angle, float radius) =>
        ((MathF.Sin(angle) * frame.Right) - (MathF.Cos(angle) * frame.Up)) * radius;

    private static Vector3 TangentAround(in TrackFrame frame, float angle) =>
        (MathF.Cos(angle) * frame.Right) + (MathF.Sin(angle) * frame.Up);

    /// <summary>Placement along the track's centre line: forward along it, right across it, up away from the floor.</summary>
    public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Distance);

    /// <summary>
    /// A level centre line that leaves <see cref="Start"/> heading +Z and swings gently right and back (its heading
    /// is <see cref="Swing"/> radians times the sine of distance over <see cref="Wavelength"/>), with the
    /// tube's cross-section: <see cref="Span"/> degrees of arc centred on the bottom.
    /// </summary>
    public sealed record TrackShape
    {
        public Vector3 Start { get; init; }

        public float Length { get; init; } = 160f;

        public float Swing { get; init; } = 0.35f;

        public float Wavelength { get; init; } = 38f;

        public float Radius { get; init; } = 4f;

        public float Thickness { get; init; } = 0.35f;

        public float Span { get; init; } = 165f;

        public int Segments { get; init; } = 160;

        public int SegmentsAround { get; init; } = 36;

        /// <summary>Track units per repeat of the stripe texture along the track.</summary>
        public float StripeLength { get; init; } = 14f;

        public float StripesAround { get; init; } = 3f;

        /// <summary>The floor (lowest point of the inner surface) at <paramref name="distance"/>.</summary>
        public Vector3 FloorAt(float distance)
        {
            var frame = FrameAt(distance);
            return frame.Position - (frame.Up * Radius);
        }

        public TrackFrame FrameAt(float distance)
        {
            // Integrated in small steps: the heading has no closed-form position.
            const float Step = 0.125f;
            var position = Start;
            var travelled = 0f;
            while (travelled < distance)
            {
                var step = MathF.Min(Step, distance - travelled);
                var heading = Heading(travelled + (step * 0.5f));
                position += new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * step;
                travelled += step;
            }

            var h = Heading(distance);
            var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
            return new TrackFrame(position, forward, Vector3.Cross(Vector3.UnitY, forward), Vector3.UnitY, distance);
        }

        private float Heading(float distance) => Swing * MathF.Sin(distance / Wavelength);
    }

    /// <summary>A vertex as seen while choosing a triangle's facing: its position and the centre it was swept around.</summary>
    private readonly record struct Corner(Vector3 Point, Vector3 Center);

    private sealed class Builder(int subMeshes)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> centers = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<int>[] indices = CreateLists(subMeshes);

        public int Vertex(Vector3 position, Vector2 uv, Color color, Vector3? center = null)
        {
            positions.Add(position);
            centers.Add(center ?? Vector3.Zero);
            uvs.Add(uv);
            colors.Add(color);
            return positions.Count - 1;
        }

        /// <summary>
        /// Triangles over a grid of rows × columns cells (vertex grid one larger each way), each wound so that its
        /// normal agrees with <paramref name="facing"/> at the cell's first corner (given the corner and the row).
        /// </summary>
        public void Quads(int subMesh, int[] grid, int rows, int columns, Func<Corner, int, Vector3> facing)
        {
            var stride = columns + 1;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var a = grid[(r * stride) + c];
                    var b = grid[(r * stride) + c + 1];
                    var d = grid[((r + 1) * stride) + c];
                    var e = grid[((r + 1) * stride) + c + 1];
                    var wanted = facing(new Corner(positions[a], centers[a]), r);
                    Triangle(subMesh, a, b, e, wanted);
                    Triangle(subMesh, a, e, d, wanted);
                }
            }
        }

        public void Disc(Vector3 center, float radius, int segments, Vector3 normal, Color color, Color? rimColor = null)
        {
            var middle = Vertex(center, new Vector2(0.5f), color);
            var rim = rimColor ?? color;
            var first = positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                Vertex(center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), new Vector2(0.5f + (0.5f * MathF.Cos(a)), 0.5f + (0.5f * MathF.Sin(a))), rim);
            }

            for (var s = 0; s < segments; s++)
            {
                Triangle(0, middle, first + s, first + s + 1, normal);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Positions = [.. positions],
                Uvs = [.. uvs],
                Colors = [.. colors],
            };
            mesh.SetSubMeshCount(indices.Length);
            for (var s = 0; s < indices.Length; s++)
            {
                mesh.SetIndices([.. indices[s]], s);
            }

            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            return mesh;
        }

        private void Triangle(int subMesh, int a, int b, int c, Vector3 wanted)
        {
            var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (normal.LengthSquared() < 1e-14f)
            {
                // Cells that collapse (the poles of a sphere) add nothing.
                return;
            }

            var list = indices[subMesh];
            if (Vector3.Dot(normal, wanted) >= 0f)
            {
                list.Add(a);
                list.Add(b);
                list.Add(c);
            }
            else
            {
                list.Add(a);
                list.Add(c);
                list.Add(b);
            }
        }

        private static List<int>[] CreateLists(int count)
        {
            var lists = new List<int>[count];
            for (var i = 0; i < count; i++)
            {
                lists[i] = [];
            }

            return lists;
        }
    }
}
