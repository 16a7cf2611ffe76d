/*
 * Shapes a runner's body parts for one look and one girth g, from 0 for slim to 1 for very round.
 * Build calls a method here for each joint and girth, then hangs the resulting mesh on that joint,
 * so coordinates are relative to the joint with +Z forward. A builder's Surface applies to parts
 * added after it is set, so statement order matters. Torso sizes itself with TorsoRadii, which
 * Build also uses to move the arms outward.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public static partial class RunnerArt
{
    private static MeshBuilder Pelvis(RunnerLook look, float g)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        // The radii grow from (0.3, 0.2, 0.25) to (0.64, 0.28, 0.57), staying narrower and
        // shallower than the torso at the same girth.
        b.AddEllipsoid(new Vector3(0f, -0.02f - (0.04f * g), 0.02f * g), new Vector3(0.3f + (0.34f * g), 0.2f + (0.08f * g), 0.25f + (0.32f * g)), Paint.Gradient(look.Legs.Scaled(0.85f), look.Legs), 20, 10);
        return b;
    }

    private static MeshBuilder Torso(RunnerLook look, float g)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        var radii = TorsoRadii(g);
        var center = new Vector3(0f, 0.3f - (0.08f * g), 0.04f * g);
        b.AddEllipsoid(center, radii, Paint.Gradient(look.Shirt.Scaled(0.88f), Color.Lerp(look.Shirt, Color.White, 0.12f)), 24, 14);

        // A heart on the chest, laid on the shirt's surface so that it shows on every belly.
        const float Lift = 0.08f;
        // Solves the ellipsoid equation for its depth at x = 0 and height Lift: 0.264 for g = 0,
        // 0.681 for g = 1. Lift must stay below radii.Y, at least 0.38 here, or the root is NaN.
        var surface = radii.Z * MathF.Sqrt(1f - Sq(Lift / radii.Y));
        var front = center + new Vector3(0f, Lift, surface - 0.012f);
        b.Surface = Surface.Glossy;
        // Leans the heart back to follow the belly's slope at that height, about 0.15 radians when
        // slim and 0.22 when very round; the negative angle turns +Z upward.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(Lift / radii.Y) * radii.Z / radii.Y);
        using (b.Push(front, tilt))
        {
            var size = 0.11f + (0.05f * g);
            b.AddEllipsoid(new Vector3(-size * 0.42f, size * 0.22f, 0f), new Vector3(size * 0.52f, size * 0.5f, 0.045f), look.Badge, 12, 6);
            b.AddEllipsoid(new Vector3(size * 0.42f, size * 0.22f, 0f), new Vector3(size * 0.52f, size * 0.5f, 0.045f), look.Badge, 12, 6);
            // A box turned by 45 degrees forms the heart's point below the two lobes; this push
            // adds to the outer one.
            using (b.Push(new Vector3(0f, -size * 0.18f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f)))
            {
                b.AddBox(Vector3.Zero, new Vector3(size * 0.9f, size * 0.9f, 0.08f), 0.03f, look.Badge);
            }
        }

        b.Surface = Surface.Matte;
        b.AddTorus(center + new Vector3(0f, radii.Y * 0.9f, 0f), 0.15f, 0.05f, Color.Lerp(look.Shirt, Color.White, 0.35f), 20, 8);
        if (look.Backpack is Color pack)
        {
            // The pack is 0.26 deep but centred only 0.1 behind the back, so it sinks 0.03 into
            // the shirt at every girth.
            b.AddBox(center + new Vector3(0f, 0.02f, -radii.Z - 0.1f), new Vector3(0.5f, 0.56f, 0.26f), 0.1f, Paint.Gradient(pack.Scaled(0.85f), pack));
            b.AddBox(center + new Vector3(0f, -0.12f, -radii.Z - 0.24f), new Vector3(0.36f, 0.2f, 0.08f), 0.04f, pack.Scaled(0.8f));
        }

        return b;
    }

    private static MeshBuilder HeadMesh(RunnerLook look, float g)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        var r = new Vector3(0.38f + (0.06f * g), 0.36f + (0.02f * g), 0.35f + (0.05f * g));
        var c = new Vector3(0f, 0.32f, 0.02f);
        b.AddEllipsoid(c, r, Paint.Gradient(ArtColors.Skin.Scaled(0.92f), ArtColors.Skin), 24, 14);
        for (var side = -1; side <= 1; side += 2)
        {
            // Ears, rosy cheeks that swell with the body, eyes with a shine.
            b.AddSphere(c + new Vector3(side * r.X * 0.98f, 0f, -0.02f), 0.08f, ArtColors.Skin.Scaled(0.95f), 10, 6);
            b.AddEllipsoid(c + new Vector3(side * r.X * 0.55f, -0.1f, r.Z * 0.8f), new Vector3(0.08f + (0.03f * g), 0.055f + (0.02f * g), 0.04f), ArtColors.Blush, 12, 6);
            b.Surface = Surface.Glossy;
            b.AddEllipsoid(c + new Vector3(side * 0.13f, 0.03f, r.Z * 0.92f), new Vector3(0.055f, 0.075f, 0.04f), ArtColors.Ink, 12, 8);
            // The 0.018 shift is not multiplied by side, so both shines sit on the same side of
            // their eyes.
            b.AddSphere(c + new Vector3((side * 0.13f) + 0.018f, 0.06f, (r.Z * 0.92f) + 0.035f), 0.018f, Color.White, 8, 4);
            b.Surface = Surface.Matte;
        }

        // A smile of short strokes.
        var mouth = new Vector3[5];
        for (var k = 0; k < mouth.Length; k++)
        {
            var t = (k / 4f) - 0.5f;
            // The parabola lifts the corners: y is -0.12 in the middle and -0.07 at either end,
            // where t is -0.5 or 0.5.
            mouth[k] = c + new Vector3(t * 0.16f, -0.12f + (0.05f * t * t * 4f), 0f);
            // Projects the point onto the face, 0.005 proud of the skin. X needs no centre
            // subtracted because c.X is 0, and Max keeps the root from going NaN outside the
            // head's outline.
            mouth[k].Z = c.Z + (r.Z * MathF.Sqrt(MathF.Max(0f, 1f - Sq(mouth[k].X / r.X) - Sq((mouth[k].Y - c.Y) / r.Y)))) + 0.005f;
        }

        for (var k = 0; k + 1 < mouth.Length; k++)
        {
            b.AddCapsule(mouth[k], mouth[k + 1], 0.018f, 0.018f, ArtColors.Ink, 6);
        }

        b.AddSphere(c + new Vector3(0f, -0.03f, r.Z * 0.98f), 0.035f, ArtColors.Skin.Scaled(0.97f), 8, 5);
        if (look.Cap is Color cap)
        {
            b.Surface = Surface.Glossy;
            using (b.Push(c + new Vector3(0f, 0.1f, -0.01f)))
            {
                // A lathe is round while the head is wider than it is deep, so the larger radius,
                // r.X, sizes the dome to cover both.
                b.AddLathe(Vector3.Zero, Profiles.Dome(r.X * 1.04f, r.Y * 0.95f, 0.1f), Paint.Gradient(cap.Scaled(0.85f), cap), 24);
                b.AddBox(new Vector3(0f, 0.02f, r.Z + 0.06f), new Vector3(0.46f, 0.04f, 0.3f), 0.02f, cap.Scaled(0.85f));
                b.AddSphere(new Vector3(0f, r.Y * 0.95f, 0f), 0.04f, Color.White, 8, 4);
            }
        }
        else
        {
            b.AddEllipsoid(c + new Vector3(0f, 0.2f, -0.04f), new Vector3(r.X * 0.92f, 0.2f, r.Z * 0.92f), Paint.Gradient(ArtColors.Hair.Scaled(0.8f), ArtColors.Hair), 20, 10);
            b.AddEllipsoid(c + new Vector3(-0.1f, 0.28f, 0.22f), new Vector3(0.16f, 0.09f, 0.12f), ArtColors.Hair, 12, 6);
            b.AddEllipsoid(c + new Vector3(0.12f, 0.3f, 0.2f), new Vector3(0.14f, 0.08f, 0.12f), ArtColors.Hair, 12, 6);
            b.AddCapsule(c + new Vector3(0f, 0.36f, 0f), c + new Vector3(0.06f, 0.5f, -0.05f), 0.05f, 0.02f, ArtColors.Hair, 8);
        }

        return b;
    }

    private static MeshBuilder Arm(RunnerLook look, float g)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        var thick = 0.1f + (0.05f * g);
        // LongTrousers also decides the sleeves: 0.4 nearly reaches the arm's end at 0.44, 0.18
        // leaves a T-shirt.
        var sleeveLength = look.LongTrousers ? 0.4f : 0.18f;
        b.AddCapsule(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.44f, 0f), thick, thick * 0.9f, ArtColors.Skin, 12);
        b.AddCapsule(new Vector3(0f, 0f, 0f), new Vector3(0f, -sleeveLength, 0f), thick * 1.18f, thick * 1.12f, look.Shirt, 12);
        b.AddSphere(new Vector3(0f, -0.52f, 0.01f), thick * 1.15f, ArtColors.Skin, 12, 8);
        return b;
    }

    private static MeshBuilder Leg(RunnerLook look, float g)
    {
        var b = new MeshBuilder { Surface = Surface.Matte };
        var thick = 0.13f + (0.07f * g);
        // Long trousers stop at -0.58, just short of the leg's end at -0.6, so the leg itself
        // takes their colour to show no skin.
        b.AddCapsule(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.6f, 0f), thick, thick * 0.85f, look.LongTrousers ? look.Legs : ArtColors.Skin, 12);
        var trouserEnd = look.LongTrousers ? -0.58f : -0.24f;
        b.AddCapsule(new Vector3(0f, 0f, 0f), new Vector3(0f, trouserEnd, 0f), thick * 1.12f, thick * 1.05f, look.Legs, 12);

        // A chunky trainer with a pale sole.
        b.Surface = Surface.Glossy;
        b.AddEllipsoid(new Vector3(0f, -0.66f, 0.07f), new Vector3(0.15f + (0.03f * g), 0.1f, 0.23f), Paint.Gradient(look.Shoes.Scaled(0.9f), look.Shoes), 16, 8);
        // The sole's underside is at -0.74 - 0.035 = -0.775; with the leg joint at 0.8 it rests
        // 0.025 above the runner's origin. Exactly white shoes get a pink sole, since cream would
        // hardly show.
        b.AddBox(new Vector3(0f, -0.74f, 0.07f), new Vector3(0.28f + (0.06f * g), 0.07f, 0.44f), 0.03f, look.Shoes == Color.FromHex(0xFFFFFF) ? ArtColors.HotPink : ArtColors.Cream);
        return b;
    }

    private static float Sq(float x) => x * x;
}
