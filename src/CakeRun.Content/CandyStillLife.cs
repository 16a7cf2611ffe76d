/*
 * Fills a scene with a fixed view of a candy track over a meadow. Build runs four steps (sky,
 * track, runner, scenery), and the last three read the same track shape, Layout. They ask it for a
 * frame or floor point at a distance along the centre line, so pillars, runner, camera and plants
 * follow the curve when it changes. Part and Renderer attach the meshes and materials; the track,
 * ground, blob and stripes come from CandyStillLifeMeshes, the plainer solids from MeshBuilder.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using static CakeRun.Content.Art.MeshBuilder;
using static CakeRun.Content.CandyStillLifeMeshes;

namespace CakeRun.Content;

/// <summary>
/// A lit still life behind the title card, and a scene of its own for tests: a candy track on pillars over a meadow,
/// the runner standing on its floor, lollipop trees and gumdrop blocks, sun, sky and fog.
/// </summary>
public sealed class CandyStillLife : SceneDefinition
{
    public const string SceneName = "Candy still life";

    /// <summary>The track's centre line runs this high over the meadow.</summary>
    private const float TrackHeight = 6.5f;

    /// <summary>Where along the track the runner stands.</summary>
    internal const float RunnerDistance = 7f;

    /// <summary>The track: it starts a little behind the camera so that its open end stays out of sight.</summary>
    internal static readonly TrackShape Layout = new() { Start = new Vector3(0f, TrackHeight, -6f) };

    public override string Name => SceneName;

    /// <summary>
    /// No step looks up an object made by an earlier one; they share just the scene and Layout.
    /// </summary>
    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AddSky(scene);
        AddTrack(scene, Layout);
        AddRunner(scene, Layout);
        AddScenery(scene, Layout);
    }

    /// <summary>
    /// Makes the light only: the background, horizon and fog colours belong to the camera, which
    /// AddRunner sets up.
    /// </summary>
    private static void AddSky(Scene scene)
    {
        var sun = scene.Create("Sun");
        // Behind the camera's left shoulder, high: the runner's back and the track floor catch the light.
        sun.Transform.LocalEulerAngles = new Vector3(62f, -24f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = Color.FromHex(0xFFF1DC);
        light.Intensity = 0.9f;
        light.Ambient = Color.FromHex(0x66708F);
    }

    private static void AddTrack(Scene scene, TrackShape shape)
    {
        var stripes = Material("track stripes", 0xFFFFFF, glossiness: 0.55f);
        stripes.Texture = Stripes(Color.FromHex(0xFF8FBC), Color.FromHex(0xFFF3E8), 0.32f);
        var shell = Material("track shell", 0xF26D9B, glossiness: 0.6f);
        var track = scene.Create("Track");
        // Materials go in sub-mesh order: stripes for TrackInside (0), shell for TrackOutside (1).
        // Swapping them would stripe the outside.
        Renderer(track, Track(shape), stripes, shell);

        // The length is 6.5 - 4 - 0.35 + 0.1 = 2.25, while the shell's underside is 2.15 above the
        // meadow; the extra 0.1 hides the joint. It uses TrackHeight, not the shape's own Start,
        // so the two must agree.
        var pillar = Cylinder(0.45f, TrackHeight - shape.Radius - shape.Thickness + 0.1f, Color.White);
        var pillarMaterial = Material("pillar", 0xB9E8FF, glossiness: 0.5f);
        // Distances run 4, 18, 32 and so on to 158, which gives twelve pillars on the default
        // length of 160.
        for (var d = 4f; d < shape.Length; d += 14f)
        {
            var floor = shape.FloorAt(d);
            var post = scene.Create("Pillar", track.Transform);
            post.Transform.LocalPosition = new Vector3(floor.X, 0f, floor.Z);
            Renderer(post, pillar, pillarMaterial);
        }
    }

    /// <summary>
    /// Also creates the camera, because its position is worked out from the runner's position and
    /// heading.
    /// </summary>
    private static void AddRunner(Scene scene, TrackShape shape)
    {
        var frame = shape.FrameAt(RunnerDistance);
        var runner = scene.Create("Runner");
        // The root sits on the inner floor, at y = 6.5 - 4 = 2.5, so the heights of the parts
        // below are measured from the soles.
        runner.Transform.LocalPosition = shape.FloorAt(RunnerDistance);
        runner.Transform.LocalRotation = Transform.LookRotation(frame.Forward, Vector3.UnitY);

        var skin = Material("skin", 0xFFD2B0, glossiness: 0.25f);
        var shirt = Material("shirt", 0x4FC3C8, glossiness: 0.35f);
        var shorts = Material("shorts", 0x5465C8, glossiness: 0.3f);
        var hair = Material("hair", 0x6B3F2A, glossiness: 0.45f);
        var shoe = Material("shoe", 0xFFFFFF, glossiness: 0.4f);

        Part(runner, "Torso", Capsule(0.36f, 1.05f, Color.White), shirt, new Vector3(0f, 1.33f, 0f));
        Part(runner, "Hips", Ellipsoid(new Vector3(0.34f, 0.22f, 0.26f), Color.White), shorts, new Vector3(0f, 0.88f, 0f));
        Part(runner, "Head", Sphere(0.3f, Color.White), skin, new Vector3(0f, 2.12f, 0.02f));
        Part(runner, "Hair", Ellipsoid(new Vector3(0.315f, 0.2f, 0.32f), Color.White), hair, new Vector3(0f, 2.24f, -0.03f));
        var leg = Capsule(0.14f, 0.86f, Color.White);
        var arm = Capsule(0.11f, 0.78f, Color.White);
        var foot = Ellipsoid(new Vector3(0.13f, 0.08f, 0.2f), Color.White);
        // Runs twice, with side -1 for left and +1 for right; multiplying x and the arm's tilt by
        // it mirrors the limbs.
        for (var side = -1; side <= 1; side += 2)
        {
            Part(runner, side < 0 ? "LeftLeg" : "RightLeg", leg, skin, new Vector3(side * 0.17f, 0.5f, 0f));
            Part(runner, side < 0 ? "LeftFoot" : "RightFoot", foot, shoe, new Vector3(side * 0.17f, 0.08f, 0.07f));
            var armPart = Part(runner, side < 0 ? "LeftArm" : "RightArm", arm, skin, new Vector3(side * 0.5f, 1.38f, 0f));
            armPart.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 12f);
        }

        // A soft blob of shade under the feet keeps the figure standing on the floor rather than floating.
        var shade = Part(runner, "Shadow", Blob(0.7f), Shadow(), new Vector3(0f, 0.09f, 0f));
        // The disc lies 0.09 up because the floor is curved: 0.7 to the side, a pipe of radius 4
        // has already risen about 0.06 and would cut through a lower disc.
        shade.Transform.LocalScale = new Vector3(1f, 1f, 0.8f);

        var view = scene.Create("Camera");
        // The runner is 7 along the track and the camera 6.2 behind, so it stays about 0.8 past
        // the track's open end. A smaller RunnerDistance or a longer setback would bring that end
        // into view.
        view.Transform.LocalPosition = runner.Transform.LocalPosition - (frame.Forward * 6.2f) + new Vector3(0f, 5f, 0f);
        // The angles are fixed and do not turn with the track's heading, which is under 4 degrees
        // at the runner.
        view.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var camera = view.Add<Camera>();
        camera.FieldOfView = 62f;
        camera.NearPlane = 0.1f;
        camera.FarPlane = 420f;
        camera.Background = Color.FromHex(0x6EC3F2);
        camera.HorizonColor = Color.FromHex(0xFFE3EE);
        camera.FogColor = Color.FromHex(0xF7DDE8);
        camera.FogStart = 45f;
        // Fog ends at 300, short of the meadow's edge (350 from its centre) and the far plane at
        // 420, so neither cut-off stands out.
        camera.FogEnd = 300f;
    }

    private static void AddScenery(Scene scene, TrackShape shape)
    {
        var meadow = scene.Create("Meadow");
        Renderer(meadow, Ground(700f, 70, Color.FromHex(0xA8DC8C), Color.FromHex(0x6CB866)), Material("grass", 0xFFFFFF, glossiness: 0.05f));

        var stick = Cylinder(0.12f, 3.2f, Color.White, 12);
        var stickMaterial = Material("stick", 0xFFF8EE, glossiness: 0.3f);
        var candy = Sphere(1.25f, Color.White);
        uint[] candyColors = [0xFF5E7E, 0xFFC94D, 0x8E7CFF, 0x5BD6A0, 0xFF8A3D];
        // The fixed seed repeats the same layout on every build. Trees and gumdrops draw from this
        // one sequence, so adding, removing or reordering a draw changes everything placed after
        // it.
        var random = new Random(7);
        var planted = 0;
        for (var d = 0f; d < shape.Length + 60f; d += 9f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The loop runs 60 past the track, but the distance is capped at its end: the
                // steps from 162 to 216 all use the last frame, and their random offsets scatter
                // those trees around it.
                var frame = shape.FrameAt(MathF.Min(d, shape.Length));
                // Gives 9 to 25 from the centre line, well outside the shell, which reaches about
                // 4.3 to each side.
                var across = side * (9f + (random.NextSingle() * 16f));
                var spot = frame.Position + (frame.Right * across) + (frame.Forward * (random.NextSingle() * 6f));
                var tree = scene.Create("Lollipop", meadow.Transform);
                tree.Transform.LocalPosition = new Vector3(spot.X, 0f, spot.Z);
                tree.Transform.LocalScale = new Vector3(0.8f + (random.NextSingle() * 0.6f));
                Renderer(tree, stick, stickMaterial);
                var top = scene.Create("Candy", tree.Transform);
                top.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
                Renderer(top, candy, Material("candy", candyColors[planted++ % candyColors.Length], glossiness: 0.85f));
            }
        }

        uint[] blockColors = [0xFFB3C7, 0xB5E6FF, 0xFFF0A8, 0xC9B6FF];
        for (var i = 0; i < 14; i++)
        {
            // Distances run from 12 to 155, inside the default length of 160, so no cap is needed
            // here.
            var frame = shape.FrameAt(12f + (i * 11f));
            var side = i % 2 == 0 ? 1 : -1;
            var spot = frame.Position + (frame.Right * side * (6.5f + (random.NextSingle() * 5f)));
            var block = scene.Create("Gumdrop", meadow.Transform);
            block.Transform.LocalPosition = new Vector3(spot.X, 0f, spot.Z);
            block.Transform.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 90f, 0f);
            var size = 1.2f + (random.NextSingle() * 1.6f);
            // The box is raised by 0.4 of its size, half its height of 0.8, so that it rests on
            // the meadow: size 2 is 1.6 high and lifted 0.8.
            Renderer(block, Box(new Vector3(size, size * 0.8f, size), Color.White, new Vector3(0f, size * 0.4f, 0f)), Material("gumdrop", blockColors[i % blockColors.Length], glossiness: 0.5f));
        }
    }

    /// <summary>
    /// Position is in the parent's space, so parts move and turn with it. The new part is returned
    /// for callers that tilt or scale it afterwards.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        Renderer(part, mesh, material);
        return part;
    }

    /// <summary>
    /// Pass one material per sub-mesh, in sub-mesh order. Meshes and materials may be shared
    /// between objects, as the pillars do.
    /// </summary>
    private static void Renderer(SceneObject obj, Mesh mesh, params Material[] materials)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CommonMaterials = materials;
    }

    /// <summary>
    /// Transparency is needed for the blob's vertex alpha, which falls to 0 at the rim, to show as
    /// a soft edge; unlit keeps the sun from brightening the shade.
    /// </summary>
    private static Material Shadow() => new("shadow", new Color(0.35f, 0.1f, 0.25f, 0.45f))
    {
        IsTransparent = true,
        Unlit = true,
        Glossiness = 0f,
    };

    private static Material Material(string name, uint rgb, float glossiness) =>
        new(name, Color.FromHex(rgb)) { Glossiness = glossiness };
}
