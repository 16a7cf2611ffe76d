using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>Small pieces that make a cake read as a cake: fruit, cream, candles, sprinkles.</summary>
internal static class Toppings
{
    /// <summary>A glossy cherry with a stem, sitting on <paramref name="at"/>.</summary>
    public static void Cherry(MeshBuilder b, Vector3 at, float radius)
    {
        b.Surface = Surface.Glossy;
        b.AddSphere(at + new Vector3(0f, radius * 0.9f, 0f), radius, Paint.Gradient(ArtColors.Cherry.Scaled(0.8f), ArtColors.Cherry), 16, 10);
        b.Surface = Surface.Matte;
        var top = at + new Vector3(0f, radius * 1.7f, 0f);
        b.AddCapsule(top, top + new Vector3(radius * 0.5f, radius * 1.3f, 0f), radius * 0.09f, radius * 0.07f, ArtColors.LeafDark, 6);
    }

    /// <summary>A strawberry, tip down, with a green crown, sitting on <paramref name="at"/>.</summary>
    public static void Strawberry(MeshBuilder b, Vector3 at, float size, float tilt = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        using (b.Push(at, rotation))
        {
            b.Surface = Surface.Glossy;
            Vector2[] berry =
            [
                new(0f, 0f), new(0.25f * size, 0.12f * size), new(0.42f * size, 0.35f * size), new(0.5f * size, 0.6f * size),
                new(0.44f * size, 0.8f * size), new(0.26f * size, 0.9f * size), new(0f, 0.92f * size),
            ];
            b.AddLathe(Vector3.Zero, berry, Paint.ByRule((p, n) => Seeded(p, size)), 16);
            b.Surface = Surface.Matte;
            b.AddLathe(new Vector3(0f, 0.86f * size, 0f), [new(0f, 0f), new(0.36f * size, 0.04f * size), new(0.3f * size, 0.1f * size), new(0f, 0.12f * size)], ArtColors.Leaf, 20, Star(5, 0.45f));
        }
    }

    /// <summary>A piped rosette of cream: a little twisted star swirl.</summary>
    public static void Rosette(MeshBuilder b, Vector3 at, float radius, Color color)
    {
        b.Surface = Surface.Glossy;
        var h = radius * 1.3f;
        Vector2[] profile =
        [
            new(0f, 0f), new(radius, 0f), new(radius, 0f), new(radius * 1.02f, h * 0.25f), new(radius * 0.85f, h * 0.5f),
            new(radius * 0.55f, h * 0.75f), new(radius * 0.25f, h * 0.93f), new(0f, h),
        ];
        b.AddLathe(at, profile, Paint.Gradient(color.Scaled(0.92f), color), 24, Twisted(6, 0.16f, 5f / radius));
    }

    /// <summary>A tall soft swirl of frosting, like piped from a star nozzle.</summary>
    public static void Swirl(MeshBuilder b, Vector3 at, float radius, float height, Paint paint, int turns = 3)
    {
        var rings = turns * 6;
        var profile = new List<Vector2> { new(0f, 0f), new(radius, 0f), new(radius, 0f) };
        for (var k = 1; k < rings; k++)
        {
            var t = (float)k / rings;

            // Stacked rolls that get smaller toward the tip.
            var roll = 0.82f + (0.18f * MathF.Cos(t * turns * 2f * MathF.PI));
            profile.Add(new Vector2(radius * MathF.Pow(1f - t, 0.75f) * roll, height * t));
        }

        profile.Add(new Vector2(radius * 0.05f, height * 0.99f));
        profile.Add(new Vector2(0f, height));
        b.AddLathe(at, profile, paint, 40, Twisted(8, 0.07f, turns * 2f * MathF.PI / height));
    }

    /// <summary>A striped candle with a glowing flame, standing on <paramref name="at"/>.</summary>
    public static void Candle(MeshBuilder b, Vector3 at, float height, Color stripe)
    {
        var r = height * 0.09f;
        b.Surface = Surface.Glossy;
        b.AddCylinder(at, r, r, height, Paint.ByRule((p, n) => MathF.Sin((p.Y * 40f / height) + (MathF.Atan2(p.Z, p.X) * 2f)) > 0f ? stripe : ArtColors.Whipped), 12);
        b.Surface = Surface.Matte;
        b.AddCapsule(at + new Vector3(0f, height, 0f), at + new Vector3(0f, height * 1.08f, 0f), r * 0.18f, r * 0.18f, ArtColors.Ink, 6);
        b.Surface = Surface.Glow;
        var flame = at + new Vector3(0f, height * 1.1f, 0f);
        b.AddLathe(flame, [new(0f, 0f), new(r * 0.8f, r * 0.7f), new(r * 0.6f, r * 1.8f), new(0f, r * 2.8f)], Paint.Gradient(Color.FromHex(0xFF8A1E), Color.FromHex(0xFFF27A)), 10);
    }

    /// <summary>Short sugar sprinkles scattered over points that <paramref name="place"/> picks.</summary>
    public static void Sprinkles(MeshBuilder b, int count, int seed, float length, Func<Random, (Vector3 Position, Vector3 Normal)> place)
    {
        var random = new Random(seed);
        b.Surface = Surface.Glossy;
        for (var i = 0; i < count; i++)
        {
            var (p, n) = place(random);
            var tangent = Vector3.Normalize(Vector3.Cross(n, new Vector3((float)random.NextDouble() - 0.5f, 0.1f, (float)random.NextDouble() - 0.5f)));
            var color = ArtColors.Sprinkles[random.Next(ArtColors.Sprinkles.Count)];
            var half = tangent * (length * 0.5f);
            var lift = n * (length * 0.12f);
            b.AddCapsule(p - half + lift, p + half + lift, length * 0.16f, length * 0.16f, color, 6);
        }
    }

    /// <summary>Radius swell of a star with <paramref name="points"/> rays.</summary>
    public static RadiusRule Star(int points, float depth) =>
        (angle, _) => 1f - (depth * 0.5f) + (depth * 0.5f * MathF.Cos(points * angle));

    /// <summary>Ridges that turn with the height, as piped cream does.</summary>
    public static RadiusRule Twisted(int ridges, float depth, float twist) =>
        (angle, y) => 1f + (depth * MathF.Cos((ridges * angle) + (y * twist)));

    /// <summary>Ripples around a lathe: paper cups, fluted moulds.</summary>
    public static RadiusRule Fluted(int flutes, float depth) =>
        (angle, _) => 1f + (depth * MathF.Abs(MathF.Cos(flutes * angle * 0.5f)));

    private static Color Seeded(Vector3 p, float size)
    {
        // Light seeds on a deep red skin, and a paler shoulder where the crown shades it.
        var hash = MathF.Sin((p.X * 91.7f / size) + (p.Y * 47.3f / size) + (p.Z * 73.1f / size)) * 43758.5f;
        var seed = hash - MathF.Floor(hash) > 0.86f;
        var shade = Color.Lerp(ArtColors.Strawberry.Scaled(0.85f), ArtColors.Strawberry, Math.Clamp(p.Y / size, 0f, 1f));
        return seed ? ArtColors.Lemon : shade;
    }
}
