using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Smash;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Range;

/// <summary>
/// The looks of the candy stall: striped counter and boards, shelves, candy-cane posts, a scalloped awning, the
/// trough, gummy bears in five flavours, candy jars finely divided so they can break, and the blots thrown candy
/// leaves on the boards. Every mesh is made once and shared.
/// </summary>
public sealed class RangeArt
{
    public static readonly Color[] Flavours =
    [
        Color.FromHex(0xFF3B5C), Color.FromHex(0x3DD36B), Color.FromHex(0xFFB21F), Color.FromHex(0xB35CFF), Color.FromHex(0x29B6F6),
    ];

    private static readonly Color Pink = Color.FromHex(0xFF7FAF);
    private static readonly Color White = Color.FromHex(0xFFF8F2);
    private static readonly Color Mint = Color.FromHex(0x8FE3C8);
    private static readonly Color Wood = Color.FromHex(0xC98B5A);
    private static readonly Color Chocolate = Color.FromHex(0x5B3420);
    private static readonly Color Red = Color.FromHex(0xF2364B);

    private readonly Dictionary<int, ArtMesh> gummies = [];

    public ArtMaterials Materials { get; } = new();

    /// <summary>The striped front of the counter, its top and the rail behind it that the moving gummies ride.</summary>
    public ArtMesh Counter(float width, float height, float depth)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        StripedBox(b, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), 0.7f, Pink, White);
        b.AddBox(new Vector3(0f, height + 0.06f, -0.05f), new Vector3(width + 0.3f, 0.12f, depth + 0.3f), 0.05f, Mint);
        b.Surface = Surface.Matte;
        b.AddCylinder(new Vector3(-width * 0.5f, height + 0.12f, depth * 0.25f), 0.05f, 0.05f, 0.06f, Chocolate, 10);
        using (b.Push(new Vector3(0f, height + 0.16f, depth * 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f)))
        {
            b.AddCylinder(new Vector3(0f, -width * 0.5f, 0f), 0.045f, 0.045f, width, Color.FromHex(0xD9D2E0), 10);
        }

        return b.Build("stall counter");
    }

    /// <summary>The back boards: wide candy stripes on a board <paramref name="width"/> × <paramref name="height"/>, facing −Z.</summary>
    public ArtMesh Boards(float width, float height, float thickness)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        StripedBox(b, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, thickness), 1.2f, Color.FromHex(0xFFE6F0), Color.FromHex(0xFFB8D2));
        return b.Build("stall boards");
    }

    /// <summary>A shelf board with a lip, centred on its top.</summary>
    public ArtMesh Shelf(float width, float depth)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        b.AddBox(new Vector3(0f, -0.09f, 0f), new Vector3(width, 0.18f, depth), 0.04f, Wood);
        b.Surface = Surface.Glossy;
        StripedBox(b, new Vector3(0f, -0.12f, -depth * 0.5f), new Vector3(width, 0.22f, 0.08f), 0.5f, Mint, White);
        return b.Build("stall shelf");
    }

    /// <summary>A candy-cane post standing on its origin.</summary>
    public ArtMesh Post(float height)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        const float band = 0.45f;
        var bands = (int)MathF.Ceiling(height / band);
        for (var i = 0; i < bands; i++)
        {
            var bottom = i * band;
            b.AddCylinder(new Vector3(0f, bottom, 0f), 0.22f, 0.22f, MathF.Min(band, height - bottom), (i & 1) == 0 ? Red : White, 16);
        }
        b.AddSphere(new Vector3(0f, height, 0f), 0.3f, Red, 14, 10);
        return b.Build("candy post");
    }

    /// <summary>A striped awning sloping down to the front, its front edge scalloped, spanning <paramref name="width"/>.</summary>
    public ArtMesh Awning(float width, float depth, float drop)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        var tilt = MathF.Atan2(drop, depth);
        var length = MathF.Sqrt((depth * depth) + (drop * drop));
        using (b.Push(new Vector3(0f, drop * 0.5f, depth * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt)))
        {
            StripedBox(b, Vector3.Zero, new Vector3(width, 0.12f, length), 1f, Red, White);
        }

        var scallops = (int)MathF.Round(width);
        for (var i = 0; i < scallops; i++)
        {
            var x = -width * 0.5f + ((i + 0.5f) * width / scallops);
            var colour = ((int)MathF.Floor(x + (width * 0.5f))) % 2 == 0 ? Red : White;
            using (b.Push(new Vector3(x, -0.05f, -0.02f), Quaternion.Identity, new Vector3(1f, 1f, 0.25f)))
            {
                b.AddSphere(Vector3.Zero, 0.5f, colour, 16, 8);
            }
        }

        return b.Build("stall awning");
    }

    /// <summary>A chocolate trough: a channel <paramref name="width"/> long with low walls, open at the top.</summary>
    public ArtMesh Trough(float width, float depth)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, depth), 0.03f, Chocolate);
        b.AddBox(new Vector3(0f, 0.2f, -depth * 0.5f), new Vector3(width, 0.4f, 0.12f), 0.04f, Mint);
        b.AddBox(new Vector3(0f, 0.2f, depth * 0.5f), new Vector3(width, 0.4f, 0.12f), 0.04f, Mint);
        b.Surface = Surface.Matte;
        b.AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(width - 0.1f, 0.04f, depth - 0.2f), 0f, Color.FromHex(0x7A4A2E));
        return b.Build("trough");
    }

    /// <summary>A gummy bear standing on its origin, about 1.5 tall, facing −Z (toward the thrower).</summary>
    public ArtMesh Gummy(int flavour)
    {
        if (gummies.TryGetValue(flavour, out var made))
        {
            return made;
        }

        var colour = Flavours[flavour % Flavours.Length];
        var light = Color.Lerp(colour, Color.White, 0.35f);
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddEllipsoid(new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 0.48f, 0.34f), Paint.Gradient(colour, light), 20, 12);
        b.AddSphere(new Vector3(0f, 1.14f, 0f), 0.33f, Paint.Gradient(colour, light), 20, 12);
        b.AddEllipsoid(new Vector3(0f, 1.06f, -0.27f), new Vector3(0.15f, 0.11f, 0.09f), light, 12, 8);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddSphere(new Vector3(side * 0.23f, 1.4f, 0f), 0.12f, colour, 12, 8);
            b.AddEllipsoid(new Vector3(side * 0.42f, 0.72f, -0.04f), new Vector3(0.13f, 0.2f, 0.13f), colour, 12, 8);
            b.AddEllipsoid(new Vector3(side * 0.2f, 0.12f, -0.05f), new Vector3(0.16f, 0.13f, 0.18f), colour, 12, 8);
            b.AddSphere(new Vector3(side * 0.12f, 1.2f, -0.29f), 0.05f, Color.FromHex(0x2A1830), 10, 6);
        }

        b.AddSphere(new Vector3(0f, 1.08f, -0.35f), 0.04f, Color.FromHex(0x2A1830), 10, 6);
        var mesh = b.Build("gummy " + flavour);
        gummies[flavour] = mesh;
        return mesh;
    }

    /// <summary>A candy jar standing on its origin, finely divided so a break has vertices to cut along.</summary>
    public static Mesh Jar(int flavour)
    {
        var candy = Flavours[(flavour + 2) % Flavours.Length];
        var candy2 = Flavours[(flavour + 4) % Flavours.Length];
        var lid = Flavours[flavour % Flavours.Length];
        return SmashMeshes.Cake("candy jar", 0.36f, 0.9f, 24, 10, (p, n) =>
        {
            if (p.Y > 0.75f)
            {
                return lid;
            }

            if (n.Y < -0.5f)
            {
                return Color.FromHex(0xD8F2FF);
            }

            // Sweets behind the glass: dots in two colours.
            var dots = (MathF.Sin(p.Y * 19f) * MathF.Cos(MathF.Atan2(p.Z, p.X) * 7f)) > 0.2f;
            return dots ? candy : (p.Y < 0.55f ? candy2 : Color.FromHex(0xE6F7FF));
        });
    }

    /// <summary>A flat blot facing −Z: a round splash with a few drops, white so a material tints it.</summary>
    public static Mesh Blot()
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        using (b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1f, 0.08f)))
        {
            b.AddSphere(Vector3.Zero, 0.32f, Color.White, 16, 8);
            b.AddSphere(new Vector3(0.34f, 0.2f, 0f), 0.09f, Color.White, 8, 6);
            b.AddSphere(new Vector3(-0.3f, -0.26f, 0f), 0.11f, Color.White, 8, 6);
            b.AddSphere(new Vector3(-0.36f, 0.18f, 0f), 0.06f, Color.White, 8, 6);
        }

        return b.Build("blot").Mesh;
    }

    /// <summary>A box of upright stripes <paramref name="stripe"/> wide across its x, in two colours.</summary>
    private static void StripedBox(MeshBuilder b, Vector3 center, Vector3 size, float stripe, Color a, Color c)
    {
        var count = Math.Max(1, (int)MathF.Round(size.X / stripe));
        var width = size.X / count;
        for (var i = 0; i < count; i++)
        {
            var x = center.X - (size.X * 0.5f) + ((i + 0.5f) * width);
            b.AddBox(new Vector3(x, center.Y, center.Z), size with { X = width }, 0f, (i & 1) == 0 ? a : c, 1);
        }
    }
}
