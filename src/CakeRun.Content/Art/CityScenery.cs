/*
 * Makes the scenery models for a city level, each standing on y = 0 except the road, which follows
 * a path. Building, StreetLamp and Tree fill a MeshBuilder with simple shapes and wrap it as a
 * single-part model; Road instead sweeps a coloured cross-section along the path and makes one
 * part per resulting mesh. Building and Tree draw their variation from a Random made from the
 * seed, so the same seed repeats the same model only while the order and number of draws stay as
 * they are. When no materials are passed, each call creates its own set.
 */
using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>Decorations of the road-crossing level: buildings, street lamps, trees and a road along the track.</summary>
public static class CityScenery
{
    /// <summary>
    /// The count and order here decide which colour a seed gets, so changing either repaints
    /// existing buildings.
    /// </summary>
    private static readonly Color[] Facades =
    [
        Color.FromHex(0xFFB38A), Color.FromHex(0x8EC9FF), Color.FromHex(0xFFE08A), Color.FromHex(0xB9A6F5),
        Color.FromHex(0x9BE3C3), Color.FromHex(0xFF9EB5), Color.FromHex(0xF2F0EA),
    ];

    /// <summary>A block of flats whose size, colour and lit windows follow from <paramref name="seed"/>.</summary>
    public static ArtModel Building(int seed, ArtMaterials? materials = null)
    {
        // Draws run in a fixed order: width, depth, floors, facade, one per window, then the roof
        // tank. A draw added in between shifts those that follow it.
        var random = new Random(seed);
        var width = 4f + (random.Next(4) * 1f);
        var depth = 4f + (random.Next(3) * 1f);
        // Next excludes its upper bound, so there are 3 to 9 floors and the height runs from 5.4
        // to 15. Width is 4 to 7 and depth 4 to 6.
        var floors = 3 + random.Next(7);
        const float Floor = 1.6f;
        var height = (floors * Floor) + 0.6f;
        var facade = Facades[random.Next(Facades.Length)];
        var b = new MeshBuilder { Surface = Surface.Matte };
        b.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), 0.25f, Paint.Gradient(facade.Scaled(0.85f), facade));
        // The roof slab rests on the walls and overhangs them by 0.1 on each side. Its top is at
        // height + 0.24, where the tank starts.
        b.AddBox(new Vector3(0f, height + 0.12f, 0f), new Vector3(width + 0.2f, 0.24f, depth + 0.2f), 0.08f, facade.Scaled(0.75f));

        // Window rows on all four faces; some lit.
        for (var face = 0; face < 4; face++)
        {
            // Each face is built as if it were the +Z wall and then turned by quarter turns about
            // y. Faces 0 and 2 therefore span the width and lie half the depth out; faces 1 and 3
            // swap the two.
            var along = face % 2 == 0 ? width : depth;
            var across = face % 2 == 0 ? depth : width;
            var columns = Math.Max(2, (int)(along / 1.3f));
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, face * MathF.PI / 2f);
            using (b.Push(Vector3.Zero, rotation))
            {
                for (var floor = 0; floor < floors; floor++)
                {
                    for (var c = 0; c < columns; c++)
                    {
                        // Centres each window in an equal share of the wall. A wall 4 long has 3
                        // columns, at about -1.33, 0 and 1.33.
                        var x = (-along / 2f) + ((c + 0.5f) * along / columns);
                        var y = 0.9f + (floor * Floor) + (Floor * 0.4f);
                        // One draw per window, so the floor and column counts also affect whether
                        // the tank appears for a given seed.
                        var lit = random.NextDouble() < 0.3;
                        b.Surface = lit ? Surface.Glow : Surface.Glass;
                        b.AddBox(new Vector3(x, y, across / 2f), new Vector3(0.7f, 0.9f, 0.08f), 0f, lit ? Color.FromHex(0xFFE7A0) : Paint.Gradient(ArtColors.Glass, Color.Lerp(ArtColors.Glass, Color.White, 0.45f)));
                        b.Surface = Surface.Matte;
                        // The sill reaches 0.12 out of the wall against the window's 0.04, and
                        // sits just below the glass. It needs Matte, so the surface is chosen anew
                        // for the next window.
                        b.AddBox(new Vector3(x, y - 0.5f, (across / 2f) + 0.04f), new Vector3(0.86f, 0.08f, 0.16f), 0f, Color.White);
                    }
                }
            }
        }

        // A door and an awning on the front, and a little tank on the roof.
        b.Surface = Surface.Glossy;
        b.AddBox(new Vector3(0f, 0.55f, depth / 2f), new Vector3(1f, 1.1f, 0.1f), 0.05f, ArtColors.ChocolateLight);
        b.AddBox(new Vector3(0f, 1.25f, (depth / 2f) + 0.3f), new Vector3(1.6f, 0.1f, 0.6f), 0.04f, ArtColors.Strawberry);
        b.Surface = Surface.Matte;
        // The draw is made even when no tank follows; about 60 percent of seeds get one.
        if (random.NextDouble() < 0.6)
        {
            b.AddCylinder(new Vector3(width * 0.2f, height + 0.24f, -depth * 0.15f), 0.5f, 0.5f, 0.9f, ArtColors.Chrome, 16, 0.08f);
        }

        return ArtModel.Single("Building", b, materials ?? new ArtMaterials(), new Vector3(0f, height / 2f, 0f));
    }

    /// <summary>A street lamp: a pole with a curved arm and a glowing lamp over +Z.</summary>
    public static ArtModel StreetLamp(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        var pole = Color.FromHex(0x3E4A66);
        b.AddCylinder(Vector3.Zero, 0.2f, 0.16f, 0.4f, pole, 16, 0.05f);
        b.AddCylinder(new Vector3(0f, 0.4f, 0f), 0.08f, 0.07f, 3.8f, pole, 12);
        // The arm starts at 4.1, inside the pole that ends at 4.2, so the joint is covered. The
        // second capsule begins where the first ends, which makes the bend.
        b.AddCapsule(new Vector3(0f, 4.1f, 0f), new Vector3(0f, 4.4f, 0.5f), 0.07f, 0.06f, pole, 10);
        b.AddCapsule(new Vector3(0f, 4.4f, 0.5f), new Vector3(0f, 4.35f, 1f), 0.06f, 0.06f, pole, 10);
        b.AddBox(new Vector3(0f, 4.3f, 1.05f), new Vector3(0.5f, 0.16f, 0.4f), 0.06f, pole);
        b.Surface = Surface.Glow;
        // The glow is centred 0.02 under the housing's lower face, so it shows from below.
        b.AddEllipsoid(new Vector3(0f, 4.2f, 1.05f), new Vector3(0.2f, 0.1f, 0.16f), Color.FromHex(0xFFF0B0), 14, 8);
        return ArtModel.Single("StreetLamp", b, materials ?? new ArtMaterials());
    }

    /// <summary>A round street tree.</summary>
    public static ArtModel Tree(int seed = 0, ArtMaterials? materials = null)
    {
        var random = new Random(seed);
        var b = new MeshBuilder { Surface = Surface.Matte };
        var trunk = 1.4f + ((float)random.NextDouble() * 0.6f);
        // The trunk runs 0.5 past the crown's lowest point, which lies at height trunk, so that
        // the leaves hide its end.
        b.AddCylinder(Vector3.Zero, 0.24f, 0.17f, trunk + 0.5f, Paint.Gradient(ArtColors.Chocolate, ArtColors.ChocolateLight), 12);
        // Shades by the normal: undersides are dark, sides halfway and tops light.
        var leaves = Paint.ByRule((p, n) => Color.Lerp(ArtColors.LeafDark, ArtColors.Leaf, Math.Clamp(0.5f + (0.5f * n.Y), 0f, 1f)));
        var size = 1.1f + ((float)random.NextDouble() * 0.3f);
        b.AddSphere(new Vector3(0f, trunk + size, 0f), size, leaves, 18, 10);
        for (var i = 0; i < 3; i++)
        {
            // Clumps start 120 degrees apart and each turns by up to 0.8 radians, about 46
            // degrees, so neighbours stay at least 74 degrees apart. Their centres lie within the
            // main sphere, and they reach 1.35 times its radius from the axis.
            var angle = (i * MathF.PI * 2f / 3f) + ((float)random.NextDouble() * 0.8f);
            var r = size * 0.7f;
            b.AddSphere(new Vector3(MathF.Cos(angle) * size * 0.65f, trunk + (size * 0.75f), MathF.Sin(angle) * size * 0.65f), r, leaves, 14, 8);
        }

        return ArtModel.Single("Tree", b, materials ?? new ArtMaterials());
    }

    /// <summary>
    /// A road with pavements <paramref name="pavement"/> wide along <paramref name="path"/>, <paramref name="drop"/>
    /// below it, split into meshes within the vertex limit: grey asphalt, a yellow centre line, white edge lines, kerbs.
    /// </summary>
    public static ArtModel Road(PathCurve path, float width = 12f, float drop = 0f, float pavement = 3f, ArtMaterials? materials = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        var h = width / 2f;
        ArgumentOutOfRangeException.ThrowIfNegative(pavement);
        // Half the road, a 0.2 kerb and the pavement: the defaults give 6 + 0.2 + 3 = 9.2. A
        // pavement of 0 is allowed and leaves its strips with no width.
        var walk = h + 0.2f + pavement;
        var paving = Color.FromHex(0xD9D4CC);
        var kerb = Color.FromHex(0xF2EEE8);
        var line = Color.White;
        var centre = ArtColors.Lemon;
        var asphalt = ArtColors.Asphalt;

        // Right to left, so the surface faces up; repeated points give the colour seams.
        (float X, float Y, Color Color)[] stops =
        [
            (walk, 0.25f, paving), (h + 0.2f, 0.25f, paving), (h + 0.2f, 0.25f, kerb), (h, 0.25f, kerb), (h, 0f, kerb),
            (h, 0f, asphalt), (h - 0.4f, 0f, asphalt), (h - 0.4f, 0f, line), (h - 0.6f, 0f, line), (h - 0.6f, 0f, asphalt),
            (0.2f, 0f, asphalt), (0.2f, 0f, centre), (-0.2f, 0f, centre), (-0.2f, 0f, asphalt),
            (-h + 0.6f, 0f, asphalt), (-h + 0.6f, 0f, line), (-h + 0.4f, 0f, line), (-h + 0.4f, 0f, asphalt), (-h, 0f, asphalt),
            (-h, 0f, kerb), (-h, 0.25f, kerb), (-h - 0.2f, 0.25f, kerb), (-h - 0.2f, 0.25f, paving), (-walk, 0.25f, paving),
        ];
        // The two arrays run in step, one colour per point. The stops keep their right-to-left
        // order while h - 0.6 is at least 0.2, that is, for a width of 1.6 or more.
        var points = new Vector2[stops.Length];
        var colors = new Color[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            // Drop lowers the whole profile, so kerbs keep their 0.25 above the asphalt.
            points[i] = new Vector2(stops[i].X, stops[i].Y - drop);
            colors[i] = stops[i].Color;
        }

        // The section stays open, so the road is a sheet without an underside.
        var section = new CrossSection(points, closed: false, colors: colors);
        var options = new PathSweepOptions { RingSpacing = 2f, StripeLength = 3f, StripeColors = [Color.White, new Color(0.95f, 0.95f, 0.95f)], Name = "Road" };
        materials ??= new ArtMaterials();
        var meshes = PathSweep.Build(path, section, options);
        var parts = new ArtPart[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var mesh = new ArtMesh(meshes[i], [Surface.Matte]);
            // The swept vertices already follow the path, so parts need no offset or turn. They
            // share one materials set.
            parts[i] = new ArtPart(meshes[i].Name, mesh, materials.For(mesh), Vector3.Zero, Quaternion.Identity);
        }

        return new ArtModel("Road", parts, path.PointAtFraction(0.5));
    }
}
