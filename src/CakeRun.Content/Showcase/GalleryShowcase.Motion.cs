/*
 * Builds the gallery's moving exhibits, its backdrop and its flowers. The methods depend on the
 * scene and on a few constants, not on each other, so they need no particular order. Movement
 * comes from components attached during the build, such as path followers, particle systems,
 * pulses and shakes; nothing here runs per frame. Meshes and materials that repeat are made once
 * per method and shared among the objects. Parts are handed to Solid with world positions, and
 * those that must sit relative to a parent get their LocalPosition set afterwards.
 */
using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Content.Art;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

public sealed partial class GalleryShowcase
{
    /// <summary>
    /// Shapes the tube and also sets the height of the stands and the rider's place inside, so all
    /// three follow when it changes.
    /// </summary>
    private const float TubeRadius = 0.38f;
    private const float RiderRadius = 0.14f;
    /// <summary>
    /// Even numbers go in front and odd ones to the sides, so 29 gives 15 in front and 7 on either
    /// side.
    /// </summary>
    private const int Flowers = 29;

    /// <summary>A small tube on stands across the front, a glowing rider shuttling through it with a trail behind.</summary>
    private static void AddTubeTrack(Scene scene)
    {
        // Serves both as the curve's control points and as the places of the stands, so moving a
        // point moves its stand too. Each height must stay above TubeRadius, or the leg's scale
        // drops to zero or below.
        Vector3[] points =
        [
            new(-3.1f, 0.75f, -0.2f), new(-1.9f, 0.95f, 0.8f), new(-0.5f, 0.8f, 0.1f),
            new(0.9f, 0.95f, -0.7f), new(2.1f, 0.85f, 0.2f), new(3.1f, 0.75f, 1.1f),
        ];
        var path = new PathCurve(points);
        var track = scene.Create("Tube track");
        var options = PathSweep.TubeDefaults with { RingSpacing = 0.2f, StripeLength = 0.6f, UvLength = 1f, Name = "Gallery tube" };
        var look = new Material("tube", Color.White) { Glossiness = 0.5f };
        foreach (var mesh in PathSweep.Tube(path, TubeRadius, options, segments: 24))
        {
            // The meshes are built from the path's own coordinates, so they stay at the origin.
            Solid(scene, "Tube", track.Transform, Vector3.Zero, mesh, look);
        }

        var stand = MeshBuilder.Cylinder(0.06f, 1f, Color.FromHex(0xFFF1D6), 10);
        var standLook = Paint(0xFFFFFF, 0.2f);
        foreach (var point in points)
        {
            var leg = Solid(scene, "Stand", track.Transform, point with { Y = 0f }, stand, standLook);
            // The shared cylinder is 1 high, so the Y scale is the leg's height: it ends at the
            // tube's underside, for example 0.75 - 0.38 = 0.37 for the first point.
            leg.Transform.LocalScale = new Vector3(1f, point.Y - TubeRadius, 1f);
        }

        var rider = scene.Create("Rider", track.Transform);
        rider.Add(new PathFollower { Path = path, Speed = 2.6f });
        rider.Add(new PathShuttle());
        var ball = Solid(scene, "Rider ball", rider.Transform, Vector3.Zero, MeshBuilder.Sphere(RiderRadius, Color.White, 16, 10), new Material("rider", Color.FromHex(0xFF4F79)) { Emission = 0.5f, Glossiness = 0.8f });
        // Lowers the ball from the path's centre line to the tube's floor: 0.14 - 0.38 + 0.02 =
        // -0.22, so its underside is at -0.36, 0.02 clear of the wall. It has to be a local offset
        // because the follower moves the parent.
        ball.Transform.LocalPosition = new Vector3(0f, RiderRadius - TubeRadius + 0.02f, 0f);
        // Sits on the ball and not on the rider, so the trail runs along the tube's floor; its
        // width of 0.26 stays just inside the ball's diameter of 0.28.
        ball.Add(new TrailRenderer
        {
            Lifetime = 0.9f,
            Width = 0.26f,
            ColorOverLength = new ColorGradient(new ColorKey(0f, Color.FromHex(0xFF4F79)), new ColorKey(1f, Color.FromHex(0xFFD23F, 0f))),
        });
    }

    private static void AddFountain(Scene scene, Vector3 at)
    {
        var fountain = Solid(scene, "Fountain", null, at, MeshBuilder.Cylinder(0.9f, 0.35f, Color.White, 28), Paint(0xE9E2F5, 0.2f));
        // As tall as the basin but narrower and raised by 0.02, so the water's surface shows above
        // the basin's top and does not share its plane.
        Solid(scene, "Water", fountain.Transform, at + new Vector3(0f, 0.02f, 0f), MeshBuilder.Cylinder(0.78f, 0.35f, Color.White, 28), new Material("water", Color.FromHex(0x7CC8F2)) { Glossiness = 0.9f });
        Solid(scene, "Spout", fountain.Transform, at, MeshBuilder.Cylinder(0.12f, 0.6f, Color.White, 12), Paint(0xE9E2F5, 0.2f));
        var jet = scene.Create("Jet", fountain.Transform);
        jet.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        // The particle limit has to cover rate times longest life: 110 x 1.2 = 132, below 160, so
        // emission is not cut short. Raising either value needs that check again. Drops keep most
        // of their opacity until 0.7 of their life and then fade to nothing.
        jet.Add(new ParticleSystem
        {
            MaxParticles = 160,
            Looping = true,
            RatePerSecond = 110f,
            Lifetime = new(0.9f, 1.2f),
            StartSpeed = new(3.6f, 4.4f),
            StartSize = new(0.11f, 0.18f),
            StartColorA = Color.FromHex(0x5BB8F0),
            StartColorB = Color.FromHex(0xA8DCFA),
            Shape = EmissionShape.Cone,
            ConeAngle = 14f,
            ShapeRadius = 0.05f,
            GravityScale = 1f,
            ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.7f, Color.White.WithAlpha(0.8f)), new ColorKey(1f, Color.White.WithAlpha(0f))),
            Space = ParticleSpace.World,
        });
    }

    private static void AddFire(Scene scene, Vector3 at)
    {
        var brazier = Solid(scene, "Brazier", null, at, MeshBuilder.Cylinder(0.45f, 0.55f, Color.White, 20), Paint(0x5B4B63, 0.3f));
        var flame = scene.Create("Fire", brazier.Transform);
        // Lifts the flame by the brazier's height of 0.55, so it burns from the rim.
        flame.Transform.Position = at + new Vector3(0f, 0.55f, 0f);
        ParticlePresets.Fire(flame);
    }

    private static void AddPulseAndShake(Scene scene)
    {
        var plinth = MeshBuilder.Cylinder(0.5f, 0.5f, Color.White, 20);
        var plinthLook = Paint(0xFFF1D6, 0.2f);

        var left = Solid(scene, "Pulse plinth", null, new Vector3(3.9f, 0f, 3.6f), plinth, plinthLook);
        // The ball's underside is at 0.95 - 0.4 = 0.55, which leaves 0.05 above the 0.5 plinth at
        // its unpulsed size.
        var heart = Solid(scene, "Pulsing ball", left.Transform, new Vector3(3.9f, 0.95f, 3.6f), MeshBuilder.Sphere(0.4f, Color.White), new Material("pulse", Color.FromHex(0xFF5E9C)) { Emission = 0.25f, Glossiness = 0.7f });
        heart.Add(new ScalePulse());

        var right = Solid(scene, "Shake plinth", null, new Vector3(4.1f, 0f, 6.6f), plinth, plinthLook);
        var present = Solid(scene, "Shaking box", right.Transform, new Vector3(4.1f, 0.9f, 6.6f), MeshBuilder.Box(new Vector3(0.75f), Color.White), Paint(0xFFD23F, 0.5f));
        present.Add(new PositionShake());
        // The ribbons hang under the box so that they shake with it. At 0.78 against 0.75 they
        // stand 0.015 proud of its faces and are not buried in them.
        var ribbon = Solid(scene, "Ribbon", present.Transform, Vector3.Zero, MeshBuilder.Box(new Vector3(0.78f, 0.78f, 0.16f), Color.White), Paint(0xFF4F79, 0.5f));
        // Solid took the zero as a world position, so this brings the ribbon back to the box's
        // centre.
        ribbon.Transform.LocalPosition = Vector3.Zero;
        var ribbon2 = Solid(scene, "Ribbon", present.Transform, Vector3.Zero, MeshBuilder.Box(new Vector3(0.16f, 0.78f, 0.78f), Color.White), Paint(0xFF4F79, 0.5f));
        ribbon2.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Lollipop trees along the back of the gallery.</summary>
    private static void AddBackdrop(Scene scene)
    {
        var stick = MeshBuilder.Cylinder(0.09f, 3.2f, Color.White, 10);
        var stickLook = Paint(0xFFFFFF, 0.3f);
        var candy = MeshBuilder.Sphere(0.9f, Color.White, 20, 12);
        Material[] looks = [Paint(0xFF5E7A, 0.6f), Paint(0xFFB03B, 0.6f), Paint(0x3BCEAC, 0.6f), Paint(0xB57BFF, 0.6f), Paint(0x5E8BFF, 0.6f)];
        var row = scene.Create("Lollipops");
        for (var i = 0; i < 11; i++)
        {
            // Eleven trees span x from -10 to 10, alternating between z = 16.5 and 18.1 so that
            // the row looks staggered.
            var at = new Vector3(-10f + (i * 2f), 0f, 16.5f + (i % 2 * 1.6f));
            var tree = Solid(scene, "Lollipop", row.Transform, at, stick, stickLook);
            // The centre is 0.6 above the 3.2 stick and the radius is 0.9, so the stick reaches
            // 0.3 into the candy and no gap shows.
            var top = Solid(scene, "Lollipop top", tree.Transform, at + new Vector3(0f, 3.2f + 0.6f, 0f), candy, looks[i % looks.Length]);
            top.Transform.LocalScale = new Vector3(1f, 1f, 0.35f);
        }
    }

    /// <summary>Flowers strewn round the exhibits, kept clear of them.</summary>
    private static void AddFlowers(Scene scene)
    {
        // The fixed seed repeats the same bed on each run. Adding, removing or reordering draws in
        // the loop moves the flowers that follow.
        var random = new Random(11);
        var stem = MeshBuilder.Cylinder(0.03f, 0.35f, Color.White, 6);
        var stemLook = Paint(0x4E9E4A, 0.1f);
        var head = MeshBuilder.Sphere(0.11f, Color.White, 10, 6);
        Material[] heads = [Paint(0xFFFFFF), Paint(0xFFD23F), Paint(0xFF8FBC), Paint(0xB57BFF)];
        var bed = scene.Create("Flowers");
        for (var placed = 0; placed < Flowers; placed++)
        {
            // Every other flower goes in the strip before the tube, the rest along the sides.
            var front = placed % 2 == 0;
            // The front strip runs from z = -1.2 to -2, just before the tube, whose nearest
            // control point less its radius is at -0.7 - 0.38 = -1.08. Side flowers start at x =
            // 5.2, beyond the plinths, which end at 4.6.
            var at = front
                ? new Vector3((random.NextSingle() * 9f) - 4.5f, 0f, -1.2f - (random.NextSingle() * 0.8f))
                : new Vector3((random.NextSingle() * 3f) + 5.2f, 0f, (random.NextSingle() * 15f) - 1f);
            if (!front && placed % 4 == 1)
            {
                // Mirrors every second side flower to the left: numbers 1, 5, 9 and so on, while
                // 3, 7, 11 stay on the right.
                at.X = -at.X;
            }

            var flower = Solid(scene, "Stem", bed.Transform, at, stem, stemLook);
            // The colour index follows the same count as the placing, so the front strip gets only
            // the first and third colours, the left side the second and the right side the fourth.
            Solid(scene, "Bloom", flower.Transform, at + new Vector3(0f, 0.38f, 0f), head, heads[placed % heads.Length]);
        }
    }
}
