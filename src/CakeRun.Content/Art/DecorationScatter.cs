using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Art;

/// <summary>
/// Strews decorations along both sides of a track, away from it, so that levels look full. The same seed gives the
/// same placements.
/// </summary>
public static class DecorationScatter
{
    /// <summary>The placements for <paramref name="kindCount"/> kinds of decoration along <paramref name="path"/>.</summary>
    public static List<DecorationPlacement> Plan(PathCurve path, int kindCount, int seed, ScatterOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(kindCount);
        options ??= new ScatterOptions();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Spacing, nameof(options.Spacing));
        ArgumentOutOfRangeException.ThrowIfNegative(options.MinDistance, nameof(options.MinDistance));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.MaxDistance, options.MinDistance, nameof(options.MaxDistance));
        var random = new Random(seed);
        var jitter = Math.Clamp(options.SpacingJitter, 0f, 0.95f);
        var result = new List<DecorationPlacement>();
        for (var side = -1; side <= 1; side += 2)
        {
            var distance = options.Spacing * random.NextDouble();
            while (distance <= path.Length)
            {
                var sample = path.SampleAtDistance(distance);
                var across = Flat(sample.Right);
                var offset = options.MinDistance + ((options.MaxDistance - options.MinDistance) * (float)random.NextDouble());
                var position = sample.Position + (across * (side * offset));
                position.Y = options.GroundY;
                var kind = random.Next(kindCount);
                var scale = options.MinScale + ((options.MaxScale - options.MinScale) * (float)random.NextDouble());
                var yaw = options.FaceTrack ? Yaw(-side * across) : (float)(random.NextDouble() * 360.0);

                // Where the track bends back, a point beside one stretch can lie on another; leave it out.
                if (FlatDistance(path, position) >= options.MinDistance * 0.999f)
                {
                    result.Add(new DecorationPlacement(kind, position, yaw, scale, side));
                }

                distance += options.Spacing * (1f + (jitter * ((2f * (float)random.NextDouble()) - 1f)));
            }
        }

        return result;
    }

    /// <summary>
    /// Instances of <paramref name="kinds"/> placed by <see cref="Plan"/>, under one new detached parent named
    /// <paramref name="name"/>.
    /// </summary>
    public static SceneObject Place(PathCurve path, IReadOnlyList<ArtModel> kinds, int seed, ScatterOptions? options = null, string name = "Decorations")
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var parent = new SceneObject(name);
        foreach (var placement in Plan(path, kinds.Count, seed, options))
        {
            var model = kinds[placement.Kind];
            var obj = model.Instantiate();
            obj.Transform.LocalPosition = placement.Position;
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, placement.Yaw * (MathF.PI / 180f));
            obj.Transform.LocalScale = new Vector3(placement.Scale);
            obj.Transform.SetParent(parent.Transform, false);
        }

        return parent;
    }

    /// <summary>The horizontal distance from <paramref name="world"/> to the nearest point of the track.</summary>
    public static float FlatDistance(PathCurve path, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(path);
        var nearest = path.PointAtDistance(path.NearestDistance(world));
        var d = world - nearest;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }

    /// <summary>The turn about +Y, in degrees, that points +Z along <paramref name="direction"/>.</summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
}
