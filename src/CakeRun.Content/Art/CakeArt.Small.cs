/*
 * Models the six small cakes that Build picks by kind name. Each Tort method fills its own
 * MeshBuilder with shapes stacked upward from y = 0, and ArtModel.Single then bakes them into a
 * one-part model with an explicit centre; a null materials argument gets a new ArtMaterials. The
 * builder's Surface applies to the shapes added after it is set, so each assignment must come
 * before the shapes it is meant for. Push places and turns whatever is added inside its using
 * block. Colour rules work in the shape's own coordinates, before that placement.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public static partial class CakeArt
{
    /// <summary>A cupcake: fluted paper cup, a tall pink swirl of frosting with sprinkles, a cherry.</summary>
    public static ArtModel Tort_1(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        const float CupHeight = 0.62f;
        b.Surface = Surface.Matte;
        b.AddLathe(Vector3.Zero, Profiles.Cylinder(0.48f, 0.66f, CupHeight), Paint.ByRule((p, n) =>
        {
            // The absolute cosine peaks 16 times per turn, the same count that Fluted gets below,
            // and 64 segments leave four to each flute. Change the three numbers together.
            // Squaring narrows the light bands.
            var ridge = MathF.Abs(MathF.Cos(MathF.Atan2(p.Z, p.X) * 8f));
            return Color.Lerp(ArtColors.SkyBlue, Color.FromHex(0xD8F0FF), ridge * ridge);
        }), 64, Toppings.Fluted(16, 0.06f));
        b.AddLathe(new Vector3(0f, CupHeight - 0.02f, 0f), Profiles.Dome(0.68f, 0.1f), Paint.Gradient(ArtColors.SpongeDark, ArtColors.ChocolateLight), 32);

        const float SwirlBase = CupHeight + 0.03f;
        const float SwirlHeight = 0.9f;
        const float SwirlRadius = 0.7f;
        b.Surface = Surface.Glossy;
        Toppings.Swirl(b, new Vector3(0f, SwirlBase, 0f), SwirlRadius, SwirlHeight, Paint.Gradient(ArtColors.HotPink, ArtColors.PinkLight));
        Toppings.Sprinkles(b, 38, 11, 0.12f, random =>
        {
            // Fraction of the swirl's height, from 0.08 to 0.70, which leaves the foot and the
            // cherry's place at the tip bare. Height is drawn before angle; swapping the draws
            // changes the layout for the same random sequence.
            var t = 0.08f + (0.62f * (float)random.NextDouble());
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            // Narrows with height to follow the swirl: about 0.64 at t = 0.08 and 0.28 at t =
            // 0.70. It has to match the shape Toppings.Swirl builds, or sprinkles float or sink.
            var r = SwirlRadius * MathF.Pow(1f - t, 0.75f) * 0.98f;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            return (new Vector3(0f, SwirlBase + (SwirlHeight * t), 0f) + (outward * r), Vector3.Normalize(outward + (Vector3.UnitY * 0.6f)));
        });
        Toppings.Cherry(b, new Vector3(0f, SwirlBase + SwirlHeight - 0.08f, 0f), 0.16f);
        return ArtModel.Single("Tort_1", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.75f, 0f));
    }

    /// <summary>A ring donut with a wavy pink glaze and sprinkles.</summary>
    public static ArtModel Tort_2(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        const float Ring = 0.56f;
        const float Tube = 0.32f;
        const float Squash = 0.82f;
        // Half the flattened tube's height, 0.32 * 0.82 = 0.262, so the ring rests on y = 0.
        var center = new Vector3(0f, Tube * Squash, 0f);
        b.Surface = Surface.Glossy;
        b.AddTorus(center, Ring, Tube, Paint.ByRule((p, n) =>
        {
            var angle = MathF.Atan2(p.Z, p.X);
            // Glaze edge measured from the ring's centre height. The two sines have whole-number
            // frequencies, so the wave closes after a full turn, and it stays between about -0.097
            // and 0.071.
            var edge = Tube * Squash * (-0.05f + (0.22f * MathF.Sin(angle * 7f)) + (0.1f * MathF.Sin(angle * 3f + 1f)));
            return p.Y > edge ? Color.Lerp(ArtColors.HotPink, ArtColors.Pink, Math.Clamp(p.Y / (Tube * Squash), 0f, 1f)) : Color.Lerp(ArtColors.SpongeDark, ArtColors.Sponge, 0.5f + (0.5f * n.Y));
        }), 56, 24, Squash);
        Toppings.Sprinkles(b, 46, 7, 0.11f, random =>
        {
            var u = (float)(random.NextDouble() * Math.PI * 2.0);
            // Angle round the tube, where a quarter turn is straight up. The range of 0.22 to 0.78
            // of a half turn keeps sprinkles at least 0.167 above the centre, clear of the glaze
            // edge's highest point of 0.071.
            var v = (0.22f + (0.56f * (float)random.NextDouble())) * MathF.PI;
            var outward = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            // The position scales its vertical part by Squash, so the normal divides by it;
            // otherwise sprinkles would tilt away from the flattened surface.
            var normal = Vector3.Normalize((outward * MathF.Cos(v)) + new Vector3(0f, MathF.Sin(v) / Squash, 0f));
            var p = center + (outward * (Ring + (Tube * MathF.Cos(v)))) + new Vector3(0f, Tube * Squash * MathF.Sin(v), 0f);
            return (p, normal);
        });
        return ArtModel.Single("Tort_2", b, materials ?? new ArtMaterials(), center);
    }

    /// <summary>A wedge of layered sponge with jam and cream, white frosting on top, a strawberry and a rosette.</summary>
    public static ArtModel Tort_3(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        // The tip at -0.85 is half the radius of 1.7, which puts the arc's middle at z = 0.85 and
        // centres the slice on the origin.
        var wedge = Wedge(1.7f, 24f, 10, -0.85f);
        (float Height, Color Color, Surface Surface)[] layers =
        [
            (0.3f, ArtColors.Sponge, Surface.Matte),
            (0.08f, ArtColors.Strawberry, Surface.Glossy),
            (0.05f, ArtColors.Whipped, Surface.Glossy),
            (0.26f, ArtColors.Sponge, Surface.Matte),
            (0.08f, ArtColors.HotPink, Surface.Glossy),
            (0.05f, ArtColors.Whipped, Surface.Glossy),
        ];
        // Running top of the stack. The six layers bring it to 0.82 and the frosting to 0.94; the
        // toppings are placed from that value, so a changed layer height moves them along.
        var y = 0f;
        foreach (var (height, color, surface) in layers)
        {
            b.Surface = surface;
            Slab(b, wedge, y, height, color);
            y += height;
        }

        b.Surface = Surface.Glossy;
        // Slightly larger than the sponge wedge: the frosting overhangs by 0.02 at both the tip
        // and the middle of the arc.
        Slab(b, Wedge(1.74f, 24.6f, 10, -0.87f), y, 0.12f, ArtColors.Cream);
        y += 0.12f;
        Toppings.Rosette(b, new Vector3(0f, y - 0.02f, 0.5f), 0.16f, ArtColors.Whipped);
        Toppings.Rosette(b, new Vector3(0f, y - 0.02f, 0.05f), 0.13f, ArtColors.PinkLight);
        Toppings.Strawberry(b, new Vector3(0f, y + 0.12f, 0.5f), 0.34f);
        return ArtModel.Single("Tort_3", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.45f, 0f));
    }

    /// <summary>Three macarons stacked a little askew: pink, mint and lemon shells with cream between.</summary>
    public static ArtModel Tort_4(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        (Color Shell, Color Filling)[] flavours =
        [
            (ArtColors.Pink, ArtColors.Whipped),
            (ArtColors.Mint, ArtColors.ChocolateLight),
            (ArtColors.Lemon, ArtColors.Cream),
        ];
        var y = 0f;
        for (var i = 0; i < flavours.Length; i++)
        {
            // The tilt is opposite for the bottom and top macaron and zero for the middle one (i =
            // 1), as are the sideways offsets below, so the stack leans evenly about its centre.
            var tilt = Quaternion.CreateFromYawPitchRoll(i * 1.1f, 0.06f * (i - 1), 0.05f * (1 - i));
            using (b.Push(new Vector3(0.05f * (i - 1), y, -0.04f * (i - 1)), tilt))
            {
                Macaron(b, 0.66f, flavours[i].Shell, flavours[i].Filling);
            }

            // Fixed step per macaron; Macaron's own shapes end at about 0.49. Three steps make
            // 1.5, and the model's centre is half of that.
            y += 0.5f;
        }

        return ArtModel.Single("Tort_4", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.75f, 0f));
    }

    /// <summary>A roll cake on a tray: golden sponge, cream spiral at the ends, cream and strawberries on top.</summary>
    public static ArtModel Tort_5(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        const float Radius = 0.52f;
        const float Length = 1.5f;
        b.Surface = Surface.Glossy;
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(Length + 0.45f, 0.08f, 1.25f), 0.035f, Paint.Gradient(ArtColors.Plate.Scaled(0.85f), ArtColors.Plate));

        b.Surface = Surface.Matte;
        // Lays the lathe on its side: its local y axis now runs along +x, from -0.75 to 0.75. The
        // axis height of Radius + 0.08 sets the roll on top of the tray.
        using (b.Push(new Vector3(-Length / 2f, Radius + 0.08f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)))
        {
            b.AddLathe(Vector3.Zero, RollProfile(Radius, Length), Paint.ByRule((p, n) =>
            {
                // The normal is in the lathe's own frame, so a small y part means the round
                // outside and a y part near 1 or -1 means a flat end.
                if (MathF.Abs(n.Y) < 0.9f)
                {
                    // The baked outside, a little darker at the seams of the roll.
                    var band = 0.5f + (0.5f * MathF.Cos(MathF.Atan2(p.Z, p.X) * 3f));
                    return Color.Lerp(ArtColors.Caramel, ArtColors.SpongeDark, 0.35f + (0.65f * band));
                }

                var r = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
                if (r > Radius - 0.035f)
                {
                    return ArtColors.SpongeDark;
                }

                // Spiral: the phase grows by one for each 0.13 of radius and by one for each full
                // turn. The jump of Atan2 from half a turn to minus half a turn is therefore
                // exactly one, which the fraction below drops, so no seam shows. At angle 0, r =
                // 0.27 gives 2.08 and cream, while r = 0.33 gives 2.54 and sponge.
                var phase = (r / 0.13f) + (MathF.Atan2(p.Z, p.X) / (2f * MathF.PI));
                return phase - MathF.Floor(phase) < 0.36f ? ArtColors.Whipped : ArtColors.Sponge;
            }), 72);
        }

        var roof = 0.08f + (2f * Radius);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.56f + (i * 0.373f);
            Toppings.Rosette(b, new Vector3(x, roof - 0.05f, 0f), 0.14f, ArtColors.Whipped);
            if (i % 2 == 0)
            {
                // Only i = 0 and 2 get a strawberry, set about halfway to the next rosette at x =
                // -0.37 and 0.376.
                Toppings.Strawberry(b, new Vector3(x + 0.19f, roof - 0.02f, 0f), 0.26f, 0.2f);
            }
        }

        return ArtModel.Single("Tort_5", b, materials ?? new ArtMaterials(), new Vector3(0f, Radius + 0.08f, 0f));
    }

    /// <summary>A caramel pudding on a saucer, with caramel running down, whipped cream and a cherry.</summary>
    public static ArtModel Tort_6(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        Plate(b, 0.95f);
        const float Base = 0.12f;
        const float Height = 0.72f;
        b.Surface = Surface.Glossy;
        // The profile runs from the axis out along the base, up the side and back to the axis. The
        // base's rim point is listed twice, as in TierProfile and RollProfile, so base and side
        // each have their own point at the corner.
        var profile = new List<Vector2> { new(0f, 0f), new(0.74f, 0f), new(0.74f, 0f) };
        for (var k = 1; k <= 10; k++)
        {
            var t = k / 10f;
            // The squared t keeps the foot nearly upright and leans the side in more toward the
            // top: radius 0.69 at half way, 0.54 at the end.
            profile.Add(new Vector2(0.74f - (0.2f * t * t), (Height - 0.08f) * t));
        }

        profile.Add(new Vector2(0.5f, Height - 0.02f));
        profile.Add(new Vector2(0.44f, Height));
        profile.Add(new Vector2(0.2f, Height));
        profile.Add(new Vector2(0f, Height));
        b.AddLathe(new Vector3(0f, Base, 0f), profile, Paint.ByRule((p, n) =>
        {
            var angle = MathF.Atan2(p.Z, p.X);
            // Six drips, from 0.1 to 0.4 long. Max must cut off the negative half of the cosine,
            // because the even power would turn it positive and make twelve.
            var drip = 0.1f + (0.3f * MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 6f)), 4f));
            return p.Y > Height - drip ? Color.Lerp(ArtColors.Caramel.Scaled(0.75f), ArtColors.Caramel, n.Y) : Color.Lerp(ArtColors.Custard.Scaled(0.9f), ArtColors.Custard, p.Y / Height);
        }), 56);
        var roof = Base + Height;
        Toppings.Swirl(b, new Vector3(0f, roof - 0.01f, 0f), 0.3f, 0.34f, Paint.Gradient(ArtColors.Cream, ArtColors.Whipped), 2);
        Toppings.Cherry(b, new Vector3(0f, roof + 0.26f, 0f), 0.15f);
        return ArtModel.Single("Tort_6", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>
    /// Builds one macaron between about y = 0.04 and 0.49 in the current placement. The radius must
    /// exceed 0.1 for the filling to have any width. Surface is left at Matte.
    /// </summary>
    private static void Macaron(MeshBuilder b, float radius, Color shell, Color filling)
    {
        b.Surface = Surface.Matte;

        // Lower shell upside down, so both domes face outward.
        using (b.Push(new Vector3(0f, 0.17f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)))
        {
            b.AddLathe(Vector3.Zero, Profiles.Dome(radius, 0.13f, 0.6f), Paint.Gradient(shell, shell.Scaled(0.92f)), 40);
        }

        // The ruffled feet at the inner sides of both shells.
        var feet = Paint.Solid(Color.Lerp(shell, Color.White, 0.25f));
        // The feet lie evenly about y = 0.25 and reach out to 0.005 short of the shell's radius.
        // Flattened to a half height of 0.036, they leave a gap from 0.226 to 0.274 where the
        // filling shows.
        b.AddTorus(new Vector3(0f, 0.19f, 0f), radius - 0.05f, 0.045f, feet, 40, 8, 0.8f);
        b.AddTorus(new Vector3(0f, 0.31f, 0f), radius - 0.05f, 0.045f, feet, 40, 8, 0.8f);
        b.Surface = Surface.Glossy;
        // Spans 0.18 to 0.32, so its ends are hidden behind the feet.
        b.AddCylinder(new Vector3(0f, 0.18f, 0f), radius - 0.1f, radius - 0.1f, 0.14f, filling, 32, 0.04f);
        b.Surface = Surface.Matte;
        b.AddLathe(new Vector3(0f, 0.33f, 0f), Profiles.Dome(radius, 0.16f, 0.6f), Paint.Gradient(shell.Scaled(0.95f), Color.Lerp(shell, Color.White, 0.15f)), 40);
    }

    /// <summary>A pie wedge with its tip at <paramref name="tipZ"/> on the z axis, opening toward +z; (x, z) points.</summary>
    private static Vector2[] Wedge(float radius, float halfAngleDegrees, int arcSteps, float tipZ)
    {
        var half = halfAngleDegrees * MathF.PI / 180f;
        // The tip plus arcSteps + 1 arc points, since both ends of the arc are included. arcSteps
        // must be at least 1, as the angle is divided by it.
        var points = new Vector2[arcSteps + 2];
        points[0] = new Vector2(0f, tipZ);
        for (var k = 0; k <= arcSteps; k++)
        {
            var angle = -half + (2f * half * k / arcSteps);
            // The angle is measured from +z, hence sine for x and cosine for z. With radius 1.7,
            // 24 degrees and tip -0.85, the arc starts at (-0.69, 0.70) and passes (0, 0.85).
            points[k + 1] = new Vector2(radius * MathF.Sin(angle), tipZ + (radius * MathF.Cos(angle)));
        }

        return points;
    }

    /// <summary>An upright slab of <paramref name="outline"/> (x, z points) from <paramref name="y"/> up by <paramref name="height"/>.</summary>
    private static void Slab(MeshBuilder b, Vector2[] outline, float y, float height, Color color)
    {
        // The extrusion runs along z; turning it about x stands it up, its outline's second axis then runs along -z.
        var flipped = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            // Cancels the turn: z = 0.85 becomes -0.85 here and 0.85 again once placed. It also
            // reverses the outline's winding.
            flipped[i] = new Vector2(outline[i].X, -outline[i].Y);
        }

        // The origin goes to mid-height because the extrusion reaches half its depth to either
        // side.
        using (b.Push(new Vector3(0f, y + (height / 2f), 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)))
        {
            b.AddExtrusion(flipped, height, color);
        }
    }

    /// <summary>A cylinder profile with many rings on its flat ends, so the cream spiral can be painted there.</summary>
    private static Vector2[] RollProfile(float radius, float length)
    {
        const int Rings = 14;
        var points = new List<Vector2>();
        // For the roll's radius of 0.52 the rings are 0.037 apart, closer than the 0.047 width of
        // a cream band, so no band falls between two rings.
        for (var k = 0; k <= Rings; k++)
        {
            points.Add(new Vector2(radius * k / Rings, 0f));
        }

        points.Add(new Vector2(radius, 0f));
        for (var k = 1; k <= 4; k++)
        {
            points.Add(new Vector2(radius, length * k / 4f));
        }

        points.Add(new Vector2(radius, length));
        // Runs inward, so the outline stays one line from axis to axis.
        for (var k = Rings; k >= 0; k--)
        {
            points.Add(new Vector2(radius * k / Rings, length));
        }

        return [.. points];
    }
}
