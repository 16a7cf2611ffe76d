using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A surface of revolution about the +Y axis through <paramref name="origin"/>. The profile gives (radius, height)
    /// points from the bottom, out and up along the outside, to the top; a repeated point makes a sharp edge.
    /// <paramref name="swell"/> varies the radius with the angle (flutes, swirls, drips).
    /// </summary>
    public void AddLathe(Vector3 origin, IReadOnlyList<Vector2> profile, Paint paint, int segments = 24, RadiusRule? swell = null) =>
        Lathe(origin, profile, paint, null, segments, swell);

    /// <summary>A lathe with one colour per profile point (bands of sponge and cream).</summary>
    public void AddLathe(Vector3 origin, IReadOnlyList<Vector2> profile, IReadOnlyList<Color> pointColors, int segments = 24, RadiusRule? swell = null)
    {
        ArgumentNullException.ThrowIfNull(pointColors);
        Lathe(origin, profile, default, pointColors, segments, swell);
    }

    /// <summary>A cylinder (or cone when the radii differ) standing on <paramref name="baseCenter"/>, with caps and softly rounded rims.</summary>
    public void AddCylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, Paint paint, int segments = 24, float bevel = 0f)
    {
        AddLathe(baseCenter, Profiles.Cylinder(radiusBottom, radiusTop, height, bevel), paint, segments);
    }

    /// <summary>A sphere, or an ellipsoid with radii along x, y and z.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, Paint paint, int segments = 20, int rings = 12)
    {
        if (!(radii.X > 0f && radii.Y > 0f && radii.Z > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radii), radii, "An ellipsoid needs positive radii.");
        }

        using (Push(Matrix4x4.CreateScale(1f, 1f, radii.Z / radii.X) * Matrix4x4.CreateTranslation(center)))
        {
            AddLathe(Vector3.Zero, Profiles.Ellipse(radii.X, radii.Y, Divisions(rings, 3)), paint, segments);
        }
    }

    public void AddSphere(Vector3 center, float radius, Paint paint, int segments = 20, int rings = 12) =>
        AddEllipsoid(center, new Vector3(radius), paint, segments, rings);

    /// <summary>A rounded rod from <paramref name="from"/> to <paramref name="to"/>, its ends half spheres of their own radii.</summary>
    public void AddCapsule(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Paint paint, int segments = 12)
    {
        var axis = to - from;
        var length = axis.Length();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radiusFrom);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radiusTo);
        var rotation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        using (Push(from, rotation))
        {
            AddLathe(Vector3.Zero, Profiles.Capsule(radiusFrom, radiusTo, length, Math.Max(2, Divisions(segments, 6) / 3)), paint, segments);
        }
    }

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private void Lathe(Vector3 origin, IReadOnlyList<Vector2> profile, Paint paint, IReadOnlyList<Color>? pointColors, int segments, RadiusRule? swell)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentOutOfRangeException.ThrowIfLessThan(profile.Count, 2, nameof(profile));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (pointColors is not null && pointColors.Count != profile.Count)
        {
            throw new ArgumentException("Give one colour per profile point.", nameof(pointColors));
        }

        if (swell is null)
        {
            segments = Divisions(segments, 6);
        }

        var count = profile.Count;
        var flat = ProfileNormals(profile);
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            low = MathF.Min(low, profile[i].Y);
            high = MathF.Max(high, profile[i].Y);
        }

        var span = MathF.Max(high - low, 1e-6f);
        var columns = segments + 1;
        var ids = new int[count * columns];
        for (var j = 0; j < columns; j++)
        {
            var angle = 2f * MathF.PI * j / segments;
            var (sin, cos) = MathF.SinCos(angle);
            for (var i = 0; i < count; i++)
            {
                var point = profile[i];
                var n2 = flat[i];
                var baseNormal = new Vector3(n2.X * cos, n2.Y, n2.X * sin);
                var scale = swell?.Invoke(angle, point.Y) ?? 1f;
                var radius = point.X * scale;
                var position = new Vector3(radius * cos, point.Y, radius * sin);
                var normal = swell is null ? baseNormal : SwollenNormal(swell, point, n2, angle, scale, baseNormal);
                var color = pointColors is not null ? pointColors[i] : paint.At(position, normal, (point.Y - low) / span);
                ids[(i * columns) + j] = AddVertex(origin + position, normal, new Vector2((float)j / segments, (float)i / (count - 1)), color);
            }
        }

        for (var i = 0; i + 1 < count; i++)
        {
            if (profile[i] == profile[i + 1])
            {
                continue;
            }

            for (var j = 0; j < segments; j++)
            {
                int a = (i * columns) + j, b = a + 1, c = a + columns + 1, d = a + columns;
                AddQuad(ids[a], ids[b], ids[c], ids[d]);
            }
        }
    }

    /// <summary>The normal of a swollen lathe from its two tangents, measured by small steps.</summary>
    private static Vector3 SwollenNormal(RadiusRule swell, Vector2 point, Vector2 n2, float angle, float scale, Vector3 baseNormal)
    {
        const float Step = 1e-3f;
        var (sin, cos) = MathF.SinCos(angle);
        var along2 = new Vector2(-n2.Y, n2.X);
        var dScaleDAngle = (swell(angle + Step, point.Y) - swell(angle - Step, point.Y)) / (2f * Step);
        var dScaleDy = (swell(angle, point.Y + Step) - swell(angle, point.Y - Step)) / (2f * Step);
        var dRadius = (along2.X * scale) + (point.X * dScaleDy * along2.Y);
        var alongProfile = new Vector3(dRadius * cos, along2.Y, dRadius * sin);
        var r = point.X * scale;
        var rPrime = point.X * dScaleDAngle;
        var around = new Vector3((rPrime * cos) - (r * sin), 0f, (rPrime * sin) + (r * cos));
        var normal = Vector3.Cross(alongProfile, around);
        if (normal.LengthSquared() < 1e-12f)
        {
            return baseNormal;
        }

        normal = Vector3.Normalize(normal);
        return Vector3.Dot(normal, baseNormal) < 0f ? -normal : normal;
    }

    /// <summary>Outward normals of the profile in its (radius, height) plane; a repeated point splits them.</summary>
    private static Vector2[] ProfileNormals(IReadOnlyList<Vector2> profile)
    {
        var count = profile.Count;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var sum = Vector2.Zero;
            if (i > 0)
            {
                sum += EdgeNormal(profile[i - 1], profile[i]);
            }

            if (i + 1 < count)
            {
                sum += EdgeNormal(profile[i], profile[i + 1]);
            }

            result[i] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitY;

            // A point on the axis is a pole: it looks straight up or down, or the pole shows a crease.
            if (MathF.Abs(profile[i].X) < 1e-6f)
            {
                result[i] = new Vector2(0f, result[i].Y >= 0f ? 1f : -1f);
            }
        }

        return result;
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-14f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
    }
}
