/*
 * Builds self-contained scenery models from code. Each method checks any sizes it takes, fills its
 * own MeshBuilder and wraps it with ArtModel.Single; nothing is kept between calls, and null
 * materials are replaced by a new ArtMaterials. The builder's Surface is a running setting that
 * applies to the parts added after it, so it is set again before each change of finish. Cloud and
 * Ground draw their variation from a Random made from the seed, so the order of the draws is part
 * of the result.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>Scenery both levels use: a sky dome, the finish gate, clouds and a softly mottled ground.</summary>
public static class SceneryArt
{
    /// <summary>
    /// A dome seen from inside, from <paramref name="horizon"/> at its rim to <paramref name="zenith"/> overhead,
    /// unlit. The renderer already draws a sky; this is for scenes that want their own colours.
    /// </summary>
    public static ArtModel SkyDome(float radius, Color horizon, Color zenith, ArtMaterials? materials = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        var b = new MeshBuilder { Surface = Surface.Unlit, InsideOut = true };
        var profile = new Vector2[13];
        for (var k = 0; k < profile.Length; k++)
        {
            // Runs from -7.2 degrees at k = 0 to 90 degrees at k = 12, so the rim dips about 0.125
            // of the radius below y = 0 and leaves no gap at the horizon.
            var angle = (-0.08f + (k / 12f * 1.08f)) * MathF.PI / 2f;
            profile[k] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        // The cosine of a float quarter turn is not exactly 0, so the tip is set by hand to close
        // the dome.
        profile[^1] = new Vector2(0f, radius);
        // The clamp gives the part below y = 0 the plain horizon colour and keeps Pow from
        // returning NaN for a negative base. The power 0.6 brings the zenith in early: at half
        // height the blend is already 0.66.
        b.AddLathe(Vector3.Zero, profile, Paint.ByRule((p, n) => Color.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(p.Y / radius, 0f, 1f), 0.6f))), 48);
        return ArtModel.Single("SkyDome", b, materials ?? new ArtMaterials(), Vector3.Zero);
    }

    /// <summary>
    /// The finish: two striped posts with balloons and a chequered banner between them, <paramref name="width"/>
    /// apart and <paramref name="height"/> high, the banner facing both ways along z.
    /// </summary>
    public static ArtModel FinishGate(float width = 8f, float height = 6f, ArtMaterials? materials = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var b = new MeshBuilder();
        const float Post = 0.35f;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * width / 2f;
            b.Surface = Surface.Glossy;
            b.AddCylinder(new Vector3(x, 0f, 0f), Post * 1.6f, Post * 1.3f, 0.4f, ArtColors.Whipped, 24, 0.1f);
            // The post starts 0.05 inside its base and ends at height. The angle's factor must be
            // a whole number, so that the jump of a full turn in Atan2 leaves the sine, and the
            // stripe, unbroken.
            b.AddCylinder(new Vector3(x, 0.35f, 0f), Post, Post, height - 0.35f, Paint.ByRule((p, n) =>
                MathF.Sin((p.Y * 3.5f) + (MathF.Atan2(p.Z, p.X) * 1f)) > 0f ? ArtColors.Strawberry : ArtColors.Whipped), 24);
            b.AddSphere(new Vector3(x, height + 0.35f, 0f), Post * 1.5f, ArtColors.Lemon, 20, 12);
            Color[] balloons = [ArtColors.HotPink, ArtColors.SkyBlue, ArtColors.Mint];
            for (var k = 0; k < balloons.Length; k++)
            {
                // Multiplying by side fans the balloons outward, away from the banner: offsets
                // 0.3, 0.75 and 1.2, with the middle one 0.5 higher.
                var at = new Vector3(x + (side * (0.3f + (0.45f * k))), height + 1.1f + (0.5f * (k % 2)), 0.25f * (k - 1));
                b.Surface = Surface.Matte;
                // The string starts inside the ball on the post and ends at the balloon's centre,
                // so both ends are hidden.
                b.AddCapsule(new Vector3(x, height + 0.5f, 0f), at, 0.015f, 0.015f, ArtColors.Ink, 4);
                b.Surface = Surface.Glossy;
                b.AddEllipsoid(at, new Vector3(0.38f, 0.46f, 0.38f), Paint.Gradient(balloons[k].Scaled(0.8f), balloons[k]), 16, 10);
            }
        }

        // A chequered banner: two rows of squares across, framed.
        const int Rows = 3;
        var bannerHeight = 1.2f;
        // Picks the column count that makes cells nearly square, then stretches them to fill the
        // width exactly: width 8 gives 20 columns of 0.4, width 7.5 gives 19 of about 0.395.
        // Narrow gates still get 4.
        var columns = Math.Max(4, (int)MathF.Round(width / (bannerHeight / Rows)));
        var cell = new Vector2(width / columns, bannerHeight / Rows);
        // Leaves 0.2 under the post tops, room for the 0.16 upper bar; at height 6 the squares
        // span 4.6 to 5.8.
        var bottom = height - bannerHeight - 0.2f;
        b.Surface = Surface.Matte;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var color = ((row + column) & 1) == 0 ? ArtColors.Ink : ArtColors.Whipped;
                var center = new Vector3((-width / 2f) + ((column + 0.5f) * cell.X), bottom + ((row + 0.5f) * cell.Y), 0f);
                b.AddBox(center, new Vector3(cell.X, cell.Y, 0.16f), 0f, color);
            }
        }

        b.Surface = Surface.Glossy;
        b.AddBox(new Vector3(0f, bottom - 0.08f, 0f), new Vector3(width, 0.16f, 0.24f), 0.06f, ArtColors.HotPink);
        b.AddBox(new Vector3(0f, bottom + bannerHeight + 0.08f, 0f), new Vector3(width, 0.16f, 0.24f), 0.06f, ArtColors.HotPink);
        return ArtModel.Single("FinishGate", b, materials ?? new ArtMaterials(), new Vector3(0f, height / 2f, 0f));
    }

    /// <summary>A puffy cloud of overlapping balls, white on top and a little blue underneath.</summary>
    public static ArtModel Cloud(int seed, ArtMaterials? materials = null)
    {
        var random = new Random(seed);
        var b = new MeshBuilder { Surface = Surface.Matte };
        // Next excludes its upper bound, so there are 4 to 6 puffs.
        var puffs = 4 + random.Next(3);
        var paint = Paint.ByRule((p, n) => Color.Lerp(Color.FromHex(0xD6E6FA), Color.White, Math.Clamp(0.55f + (0.45f * n.Y), 0f, 1f)));
        for (var i = 0; i < puffs; i++)
        {
            var t = puffs == 1 ? 0f : ((float)i / (puffs - 1)) - 0.5f;
            // Puffs shrink toward the ends: the radius is 1.2 to 2.0 at the centre, but 0.65 to
            // 1.45 where t is -0.5 or 0.5.
            var r = 1.2f + ((float)random.NextDouble() * 0.8f) - (MathF.Abs(t) * 1.1f);
            var at = new Vector3(t * 5f, r * 0.6f + ((float)random.NextDouble() * 0.4f), ((float)random.NextDouble() - 0.5f) * 1.2f);
            b.AddEllipsoid(at, new Vector3(r, r * 0.85f, r), paint, 18, 10);
        }

        return ArtModel.Single("Cloud", b, materials ?? new ArtMaterials());
    }

    /// <summary>
    /// A square of ground <paramref name="size"/> wide centred on the origin at y = 0, mottled between
    /// <paramref name="light"/> and <paramref name="dark"/> in soft patches.
    /// </summary>
    public static ArtModel Ground(float size, Color light, Color dark, int seed = 1, int cells = 48, ArtMaterials? materials = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cells, 250);
        var random = new Random(seed);
        var phase = new Vector4((float)random.NextDouble() * 10f, (float)random.NextDouble() * 10f, (float)random.NextDouble() * 10f, (float)random.NextDouble() * 10f);
        var b = new MeshBuilder { Surface = Surface.Matte };
        // Maps grid positions, row by row along z, to the indices AddVertex returns. Neighbouring
        // cells share these vertices, so colours run on smoothly across their edges.
        var ids = new int[(cells + 1) * (cells + 1)];
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var p = new Vector3(((float)i / cells - 0.5f) * size, 0f, ((float)j / cells - 0.5f) * size);
                // Scales the waves to the ground, so any size shows the same number of patches and
                // a larger one shows larger patches.
                var k = 6.2f / size;
                var patch = (MathF.Sin((p.X * k * 2.3f) + phase.X) * MathF.Sin((p.Z * k * 1.7f) + phase.Y))
                    + (0.5f * MathF.Sin((p.X * k * 5.1f) + (p.Z * k * 3.7f) + phase.Z))
                    + (0.25f * MathF.Sin((p.Z * k * 9.3f) - (p.X * k * 7.1f) + phase.W));
                // The three waves can add up to 1.75 either way, which would put the blend between
                // -0.2 and 1.2 without the clamp.
                var color = Color.Lerp(dark, light, Math.Clamp(0.5f + (0.4f * patch), 0f, 1f));
                ids[(j * (cells + 1)) + i] = b.AddVertex(p, Vector3.UnitY, new Vector2((float)i / cells, (float)j / cells), color);
            }
        }

        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = (j * (cells + 1)) + i;
                // Goes round the cell, clockwise seen from above; with 48 cells the first quad is
                // 0, 1, 50, 49. Reversing the order would turn the face over while its normals
                // still point up.
                b.AddQuad(ids[a], ids[a + 1], ids[a + cells + 2], ids[a + cells + 1]);
            }
        }

        return ArtModel.Single("Ground", b, materials ?? new ArtMaterials(), Vector3.Zero);
    }
}
