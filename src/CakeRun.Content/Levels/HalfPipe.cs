using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Levels;

/// <summary>The track's shape: a thick half-pipe open at the top, with candy lanes inside and a shell outside.</summary>
public static class HalfPipe
{
    /// <summary>Half the opening angle of the pipe, from the bottom: the runner rolls at most 55° either way.</summary>
    public const float HalfAngle = 100f;

    public const float Thickness = 0.6f;

    /// <summary>Where the inner rim stands in the path's right/up plane: out from the axis and up from it.</summary>
    public static Vector2 RimAt(float radius) => OnCircle(radius, HalfAngle);

    /// <summary>The wall's outline in the path's right/up plane, from the top-left rim round the inside and back outside.</summary>
    public static CrossSection Section(float radius, IReadOnlyList<Color> lanes, Color shell, int laneSegments = 6)
    {
        ArgumentNullException.ThrowIfNull(lanes);
        var points = new List<Vector2>();
        var colors = new List<Color>();
        var laneCount = lanes.Count;
        var segments = laneCount * laneSegments;

        // Inside: lane by lane, each lane with its own colour; a repeated point between lanes keeps the seams sharp.
        for (var lane = 0; lane < laneCount; lane++)
        {
            for (var s = 0; s <= laneSegments; s++)
            {
                var a = Angle((lane * laneSegments) + s, segments);
                points.Add(OnCircle(radius, a));
                colors.Add(lanes[(lane + (laneCount / 2)) % laneCount]);
            }
        }

        // The rim at the right, then the outside back to the left, then the rim at the left.
        var outer = radius + Thickness;
        points.Add(OnCircle(radius, HalfAngle));
        colors.Add(shell.Scaled(1.15f));
        points.Add(OnCircle(outer, HalfAngle));
        colors.Add(shell.Scaled(1.15f));
        for (var s = segments; s >= 0; s--)
        {
            points.Add(OnCircle(outer, Angle(s, segments)));
            colors.Add(shell);
        }

        points.Add(OnCircle(outer, -HalfAngle));
        colors.Add(shell.Scaled(1.15f));
        points.Add(OnCircle(radius, -HalfAngle));
        colors.Add(shell.Scaled(1.15f));
        return new CrossSection(points, closed: true, colors: colors);
    }

    /// <summary>Rings per track mesh: short pieces (about 36 units) so that those out of view are not drawn.</summary>
    public const int RingsPerPiece = 48;

    public static Mesh[] Build(PathCurve path, float radius, IReadOnlyList<Color> lanes, Color shell)
    {
        var section = Section(radius, lanes, shell);
        var options = new PathSweepOptions
        {
            RingSpacing = 1f,
            StripeLength = 3f,
            StripeColors = [Color.White, new Color(0.86f, 0.86f, 0.9f)],
            UvLength = 3f,
            FlipFaces = true,
            MaxVerticesPerMesh = Math.Min(Mesh.MaxVertices, section.RingVertexCount * RingsPerPiece),
            Name = "HalfPipe",
        };
        return PathSweep.Build(path, section, options);
    }

    /// <summary>
    /// Coarse stand-ins for the inside of the pipe that hide what lies beyond its walls: straight strips between
    /// rings every stripe, a little inside the wall and short of the rims, so that they never cover more than the
    /// pipe itself does. One mesh per <see cref="RingsPerPiece"/> units or so of track.
    /// </summary>
    public static Mesh[] Occluders(PathCurve path, float radius)
    {
        ArgumentNullException.ThrowIfNull(path);
        const int Around = 10;
        const float Step = 3f;
        const int RingsPerOccluder = 12;
        var inner = radius * 0.98f;
        var half = HalfAngle - 4f;
        var meshes = new List<Mesh>();
        var rings = (int)Math.Ceiling(path.Length / Step);
        for (var first = 0; first < rings; first += RingsPerOccluder)
        {
            var last = Math.Min(rings, first + RingsPerOccluder);
            var positions = new List<Vector3>();
            var indices = new List<int>();
            for (var r = first; r <= last; r++)
            {
                var sample = path.SampleAtDistance(Math.Min(path.Length, r * Step));
                for (var k = 0; k <= Around; k++)
                {
                    var p = OnCircle(inner, -half + (2f * half * k / Around));
                    positions.Add(sample.Position + (p.X * sample.Right) + (p.Y * sample.Up));
                }

                if (r == first)
                {
                    continue;
                }

                var row = (r - first) * (Around + 1);
                for (var k = 0; k < Around; k++)
                {
                    int a = row - (Around + 1) + k, b = row + k;
                    indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
                }
            }

            meshes.Add(new Mesh("Pipe occluder") { Positions = [.. positions], Indices = [.. indices] });
        }

        return [.. meshes];
    }

    /// <summary>A point of the circle at <paramref name="degrees"/> from the bottom, positive toward the right.</summary>
    public static Vector2 OnCircle(float radius, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
    }

    private static float Angle(int step, int steps) => -HalfAngle + (2f * HalfAngle * step / steps);
}
