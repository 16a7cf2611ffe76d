/*
 * Builds the candy scenery as one-part models, each from its own MeshBuilder and placed from y = 0
 * upward. Unlike the small cakes, these use the ArtModel.Single overload that takes the centre
 * from the mesh bounds, so adding or moving a shape can shift the centre. The variant argument
 * only picks colours, while GumdropHill and CandyCane also take a size that their other measures
 * scale with. Stripes, swirls and sugar are colour rules computed from position, so the same
 * arguments give the same pattern.
 */
using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>Decorations of the eating level: lollipop trees, gumdrop hills, ice-cream towers and candy canes.</summary>
public static class CandyScenery
{
    /// <summary>
    /// Each row needs two colours: the first paints half the swirl and the whole bow, the second
    /// the other half of the swirl.
    /// </summary>
    private static readonly Color[][] LollipopColors =
    [
        [ArtColors.HotPink, ArtColors.Whipped],
        [ArtColors.SkyBlue, ArtColors.Lemon],
        [ArtColors.MintDark, ArtColors.Whipped],
        [ArtColors.Lavender, ArtColors.Peach],
    ];

    private static readonly Color[] GumdropColors = [ArtColors.HotPink, ArtColors.Lemon, ArtColors.MintDark, ArtColors.Lavender, Color.FromHex(0xFF8A3D), ArtColors.SkyBlue];

    /// <summary>A tall lollipop with a spiral swirl, planted like a tree.</summary>
    public static ArtModel LollipopTree(int variant = 0, ArtMaterials? materials = null)
    {
        // Wraps any number of variants onto the rows: 5 and -1 both give row 1. The exception is
        // int.MinValue, for which Math.Abs throws.
        var colors = LollipopColors[Math.Abs(variant) % LollipopColors.Length];
        var b = new MeshBuilder { Surface = Surface.Glossy };
        const float Stick = 3.2f;
        const float Radius = 1.5f;
        b.AddCylinder(Vector3.Zero, 0.16f, 0.13f, Stick, ArtColors.Whipped, 12, 0.04f);
        // Stands the disc up with its local y axis along +z, the model's front. Its centre at 4.5
        // puts the lower edge at 3.0, so the stick reaches 0.2 into the sweet.
        using (b.Push(new Vector3(0f, Stick + Radius - 0.2f, -0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)))
        {
            b.AddLathe(Vector3.Zero, Profiles.Disc(Radius, 0.4f, 16), Paint.ByRule((p, n) =>
            {
                var r = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
                // One full turn adds exactly one to the phase, as much as 0.42 of radius does, so
                // the spiral closes without a seam where Atan2 jumps. At angle 0, r = 0.5 gives
                // 1.19 and the first colour, r = 0.7 gives 1.67 and the second.
                var phase = (r / 0.42f) + (MathF.Atan2(p.Z, p.X) / (2f * MathF.PI));
                return phase - MathF.Floor(phase) < 0.5f ? colors[0] : colors[1];
            }), 64);
        }

        // A ribbon bow under the sweet.
        b.Surface = Surface.Matte;
        var bow = new Vector3(0f, Stick - 0.1f, 0f);
        b.AddEllipsoid(bow + new Vector3(-0.25f, 0f, 0.05f), new Vector3(0.26f, 0.14f, 0.1f), colors[0], 12, 6);
        b.AddEllipsoid(bow + new Vector3(0.25f, 0f, 0.05f), new Vector3(0.26f, 0.14f, 0.1f), colors[0], 12, 6);
        b.AddSphere(bow + new Vector3(0f, 0f, 0.08f), 0.1f, colors[0].Scaled(0.85f), 10, 6);
        return ArtModel.Single("LollipopTree", b, materials ?? new ArtMaterials());
    }

    /// <summary>A sugared gumdrop hill.</summary>
    public static ArtModel GumdropHill(int variant = 0, float radius = 3f, ArtMaterials? materials = null)
    {
        var color = GumdropColors[Math.Abs(variant) % GumdropColors.Length];
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddLathe(Vector3.Zero, Profiles.Dome(radius, radius * 0.8f, 0.25f, 14), Paint.ByRule((p, n) =>
        {
            // Pseudo-random value from the position alone. Its fraction lies in [0, 1), so the 0.8
            // threshold below sugars roughly a fifth of the points.
            var hash = MathF.Sin((p.X * 12.9898f) + (p.Y * 78.233f) + (p.Z * 37.719f)) * 43758.5453f;
            var sugar = hash - MathF.Floor(hash) > 0.8f;
            var shade = Color.Lerp(color.Scaled(0.78f), Color.Lerp(color, Color.White, 0.2f), Math.Clamp(p.Y / (radius * 0.8f), 0f, 1f));
            return sugar ? Color.Lerp(shade, Color.White, 0.6f) : shade;
        }), 40);
        return ArtModel.Single("GumdropHill", b, materials ?? new ArtMaterials());
    }

    /// <summary>A giant waffle cone standing on its tip with three scoops and a cherry: a tower of the candy land.</summary>
    public static ArtModel IceCreamTower(int variant = 0, ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        const float ConeHeight = 4.2f;
        const float ConeRadius = 1.3f;
        b.AddCylinder(Vector3.Zero, 0.1f, ConeRadius, ConeHeight, Paint.ByRule((p, n) =>
        {
            // Waffle: two sets of slanted grooves crossing.
            var angle = MathF.Atan2(p.Z, p.X) * 12f / (2f * MathF.PI);
            // The angle counts 12 units per turn, so the jump of Atan2 is a whole number and the
            // grooves meet. Adding or subtracting height slants the two sets in opposite
            // directions.
            var a = angle + (p.Y * 1.6f);
            var c = angle - (p.Y * 1.6f);
            // Distance to the nearest whole number, at most 0.5, taken for the closer of the two
            // sets: a = 3.05 is 0.05 away and gives a groove.
            var groove = MathF.Min(MathF.Abs(a - MathF.Round(a)), MathF.Abs(c - MathF.Round(c))) < 0.09f;
            return groove ? ArtColors.Caramel : ArtColors.SpongeDark;
        }), 48);
        b.AddTorus(new Vector3(0f, ConeHeight, 0f), ConeRadius, 0.14f, ArtColors.Caramel, 40, 10);

        // A negative odd variant leaves -1, which is not 0, so it gets the second set like a
        // positive odd one.
        Color[] scoops = variant % 2 == 0 ? [ArtColors.PinkLight, ArtColors.Mint, ArtColors.Cream] : [ArtColors.ChocolateLight, ArtColors.Lemon, ArtColors.Lavender];
        var y = ConeHeight - 0.2f;
        b.Surface = Surface.Glossy;
        for (var i = 0; i < scoops.Length; i++)
        {
            var radius = 1.35f - (0.18f * i);
            // The last argument ruffles only the lowest quarter radius, varying the width by 7
            // percent in nine lobes; higher up the factor is 1.
            b.AddLathe(new Vector3(0f, y, 0f), Profiles.Dome(radius, radius * 1.2f, 0.2f, 12), Paint.Gradient(scoops[i].Scaled(0.9f), scoops[i]), 40, (angle, h) => h < radius * 0.25f ? 1f + (0.07f * MathF.Cos(angle * 9f)) : 1f);
            // Rises by less than the dome's height of 1.2 radii, so the next scoop sinks in by a
            // quarter radius. The bases come to 4.0, 5.28 and 6.39.
            y += radius * 0.95f;
        }

        Toppings.Cherry(b, new Vector3(0f, y + 0.1f, 0f), 0.4f);
        return ArtModel.Single("IceCreamTower", b, materials ?? new ArtMaterials());
    }

    /// <summary>A red and white striped candy cane, its stripes swept along the hooked path.</summary>
    public static ArtModel CandyCane(float height = 4f, ArtMaterials? materials = null)
    {
        // Radius of the hook's half circle. The last five points lie on it around (hook, height -
        // hook): for height 4 that is radius 0.8 around (0.8, 3.2).
        var hook = height * 0.2f;
        Vector3[] points =
        [
            new(0f, 0f, 0f), new(0f, height * 0.5f, 0f), new(0f, height - hook, 0f),
            new(hook * 0.4f, height - (hook * 0.2f), 0f), new(hook, height, 0f), new(hook * 1.6f, height - (hook * 0.2f), 0f),
            new(hook * 2f, height - hook, 0f),
        ];
        // One up vector per point, so keep the counts equal. The path stays in the z = 0 plane, so
        // +z is perpendicular to it everywhere, even round the bend.
        Vector3[] ups = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        var path = new PathCurve(points, ups);
        var radius = height * 0.05f;
        // Stripe length scales with height but ring spacing does not: height 4 gives stripes of
        // 0.28, and below about 1.7 a stripe is shorter than the spacing.
        var options = new PathSweepOptions { RingSpacing = 0.12f, StripeLength = height * 0.07f, StripeColors = [ArtColors.Strawberry, ArtColors.Whipped], Name = "CandyCane" };
        var b = new MeshBuilder { Surface = Surface.Glossy };
        foreach (var mesh in PathSweep.Build(path, CrossSection.Circle(radius, 16), options))
        {
            b.Append(mesh, Color.White);
        }

        var end = path.PointAtDistance(path.Length);
        // Spheres of the tube's own radius round off both ends of the sweep.
        b.AddSphere(end, radius, ArtColors.Whipped, 16, 8);
        b.AddSphere(Vector3.Zero, radius, ArtColors.Strawberry, 16, 8);
        return ArtModel.Single("CandyCane", b, materials ?? new ArtMaterials());
    }
}
