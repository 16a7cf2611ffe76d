/*
 * Draws small scenes in a real raylib window and checks the pixels read back. Each test builds its
 * scene through HeadlessHost, steps it once, then draws inside InWindow, which opens the X display
 * and the window and closes them afterwards. DrawFrame renders one frame and returns its RGBA
 * bytes, top row first, with the number of draw calls. The window and the C environment belong to
 * the whole process, so the tests sit in one collection and do not run side by side.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.TestSupport;
using Raylib_cs;
using Camera = CakeRun.Engine.Rendering.Camera;
using Color = CakeRun.Engine.Rendering.Color;
using Material = CakeRun.Engine.Rendering.Material;
using Mesh = CakeRun.Engine.Rendering.Mesh;
using Texture = CakeRun.Engine.Rendering.Texture;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

/// <summary>The lit program in a real window: copies drawn at once, and light worked out once a vertex.</summary>
[Collection(RealWindow.Collection)]
public partial class LitDrawWindowTests
{
    private const int Width = 320;
    private const int Height = 240;

    [WindowFact]
    public void CopiesDrawnTogether_LookAsTheyDoDrawnOneAtATime()
    {
        var cubes = new List<MeshRenderer>();
        var host = HeadlessHost.ForScene(scene => Build(scene, cubes));
        // The only step: the frames below all show the same state of the scene, so a difference
        // between them comes from the renderer's switches or the disabled cubes.
        host.Step();
        InWindow(() =>
        {
            using var renderer = SceneRenderer.CreateStandard();
            // Culling could skip cubes or draw them on their own, which would upset the exact draw
            // counts below.
            renderer.OcclusionCulling = false;

            renderer.InstancedDraws = false;
            var (single, singleDraws) = DrawFrame(renderer, host);
            renderer.InstancedDraws = true;
            var (instanced, instancedDraws) = DrawFrame(renderer, host);
            cubes.ForEach(c => c.Enabled = false);
            var (empty, _) = DrawFrame(renderer, host);

            // Twelve cubes of two sub-meshes, one at a time, and the sky; then one call per sub-mesh, and the sky.
            Assert.Equal(25, singleDraws);
            Assert.Equal(3, instancedDraws);
            var covered = 0;
            var differing = 0;
            var most = 0;
            // A pixel's difference is its largest over red, green and blue; alpha is left out, and
            // up to 2 out of 255 passes. The cover count must exceed 320 * 240 / 16 = 4800, or two
            // frames without cubes would match and prove nothing.
            for (var i = 0; i < single.Length; i += 4)
            {
                var difference = 0;
                for (var c = 0; c < 3; c++)
                {
                    difference = Math.Max(difference, Math.Abs(single[i + c] - instanced[i + c]));
                }

                most = Math.Max(most, difference);
                differing += difference > 2 ? 1 : 0;
                covered += single.AsSpan(i, 3).SequenceEqual(empty.AsSpan(i, 3)) ? 0 : 1;
            }

            Assert.True(covered > Width * Height / 16, $"the cubes cover only {covered} pixels");
            Assert.True(differing == 0, $"{differing} pixels differ by more than 2 (most {most})");
        });
    }

    /// <summary>
    /// One big flat quad from under the camera to far beyond the fog's end: only its far part is fogged, whatever
    /// its corners' distances say.
    /// </summary>
    [WindowFact]
    public void OneBigTriangle_IsFoggedForEachPixel_NotFromItsCorners()
    {
        var fog = new Color(1f, 0f, 1f);
        var host = HeadlessHost.ForScene(scene =>
        {
            var eye = scene.Create("Camera");
            eye.Transform.Position = new Vector3(0f, 3f, 0f);
            eye.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
            eye.Add(new Camera { FieldOfView = 60f, NearPlane = 0.1f, FarPlane = 3000f, FogStart = 30f, FogEnd = 100f, FogColor = fog });
            var sun = scene.Create("Sun");
            sun.Transform.LocalEulerAngles = new Vector3(160f, 0f, 0f);
            sun.Add(new DirectionalLight { Color = Color.White, Ambient = new Color(0.3f, 0.3f, 0.3f) });
            var ground = scene.Create("Ground");
            // All four corners lie about 1414 units out, far past FogEnd at 100. Fog worked out at
            // the corners and spread between them would cover the whole quad, near part included,
            // and the near assertion would fail.
            ground.Add(new MeshRenderer
            {
                Mesh = new Mesh("ground")
                {
                    Positions = [new(-1000f, 0f, -1000f), new(1000f, 0f, -1000f), new(1000f, 0f, 1000f), new(-1000f, 0f, 1000f)],
                    Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                    Indices = [0, 2, 1, 0, 3, 2],
                },
                CommonMaterial = new Material("sea", new Color(0f, 0.3f, 0.6f)) { Glossiness = 0.85f, DoubleSided = true },
            });
        });
        host.Step();
        InWindow(() =>
        {
            using var renderer = SceneRenderer.CreateStandard();
            var (pixels, _) = DrawFrame(renderer, host);

            // Rows from the top. Looking 20 degrees down with a 60-degree view, the bottom row meets the sea about
            // 2.5 units ahead and the horizon is at row 44; row 48 meets it about 215 units away.
            var near = Pixel(pixels, Width / 2, Height - 2);
            var far = Pixel(pixels, Width / 2, 48);
            // The sea's own colour has no red and the fog is magenta, so red tells them apart. The
            // near point is about 4 units away, short of FogStart; the far one is beyond FogEnd.
            Assert.True(near.R < 0.2f && near.B > 0.3f, $"the near sea comes out {near}");
            Assert.True(far.R > 0.9f && far.G < 0.1f && far.B > 0.9f, $"the far sea comes out {far}, not in fog");
        });
    }

    /// <summary>
    /// Runs draw with a window open. DISPLAY must be set before InitWindow, which connects to the
    /// display it names. Anything on the GPU has to be released within draw, since the context goes
    /// with CloseWindow; the X display is disposed last.
    /// </summary>
    private static void InWindow(Action draw)
    {
        using var display = XDisplay.Open();
        SetNativeEnvironment("DISPLAY", display.Name);
        UnsetNativeEnvironment("WAYLAND_DISPLAY");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "lit draws");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            draw();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Color Pixel(byte[] pixels, int x, int y)
    {
        // Four bytes a pixel: (160, 48) starts at (48 * 320 + 160) * 4 = 62080.
        var i = ((y * Width) + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
    }

    private static (byte[] Pixels, int DrawCalls) DrawFrame(SceneRenderer renderer, HeadlessHost host)
    {
        Raylib.BeginDrawing();
        renderer.Draw(host.Runtime.Current, host.Runtime.Persistent, Width, Height);
        // Raylib holds batched geometry back until a flush; without this the read-back could miss
        // some of it. The read must also come before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                // The image's memory is native and freed in the finally block, so the bytes are
                // copied out first.
                new Span<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            return (pixels, renderer.DrawCalls);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Twelve cubes of one mesh, each turned its own way, one stretched and one mirrored, with a textured side and
    /// a glossy tinted side, the far ones in fog.
    /// </summary>
    private static void Build(Scene scene, List<MeshRenderer> cubes)
    {
        var eye = scene.Create("Camera");
        eye.Transform.Position = new Vector3(0f, 1.5f, -6f);
        eye.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        eye.Add(new Camera { FieldOfView = 60f, NearPlane = 0.1f, FarPlane = 100f, FogStart = 8f, FogEnd = 30f, FogColor = new Color(0.7f, 0.8f, 0.9f) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        sun.Add(new DirectionalLight());

        var checker = new Texture("checker", 4, 4) { Smooth = false };
        for (var i = 0; i < 16; i++)
        {
            var light = ((i % 4) + (i / 4)) % 2 == 0;
            checker.Pixels[(i * 4) + 0] = light ? (byte)250 : (byte)60;
            checker.Pixels[(i * 4) + 1] = light ? (byte)230 : (byte)90;
            checker.Pixels[(i * 4) + 2] = light ? (byte)200 : (byte)160;
            checker.Pixels[(i * 4) + 3] = 255;
        }

        Material[] materials =
        [
            new("textured", Color.White) { Texture = checker, Glossiness = 0f },
            new("glossy", new Color(1f, 0.5f, 0.6f)) { Glossiness = 0.8f },
        ];
        var cube = Cube();
        for (var i = 0; i < 12; i++)
        {
            var copy = scene.Create("Cube " + i);
            // Integer division makes three rows of four, 5 units apart in depth: i = 7 gives (2.7,
            // 0, 5).
            copy.Transform.Position = new Vector3(((i % 4) - 1.5f) * 1.8f, ((i % 3) - 1f) * 0.8f, (i / 4) * 5f);
            copy.Transform.LocalEulerAngles = new Vector3(i * 23f, i * 41f, i * 17f);
            // Uneven and negative scales put normals and winding to the test, and the expected
            // three draw calls mean these two must share a call with the plain cubes.
            copy.Transform.LocalScale = i switch
            {
                5 => new Vector3(1.6f, 0.5f, 1f),
                6 => new Vector3(-1f, 1f, 1f),
                _ => Vector3.One,
            };
            // Every cube holds the same mesh and the same material objects; draws are grouped by
            // these, so a separate copy of either would add draw calls.
            cubes.Add(copy.Add(new MeshRenderer { Mesh = cube, CommonMaterials = materials }));
        }
    }

    /// <summary>A unit cube with a flat normal, a colour and texture coordinates per face; three faces a sub-mesh.</summary>
    private static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var faces = new List<int>[] { [], [] };
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        for (var f = 0; f < axes.Length; f++)
        {
            var n = axes[f];
            // u must not be parallel to n, or the cross product would be zero; only the Y faces
            // need the X axis.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Each face has four vertices of its own, since its normal and colour differ from its
            // neighbours'. Face 2 starts at 8.
            var first = positions.Count;
            Vector2[] corners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
            foreach (var corner in corners)
            {
                // Corners from 0..1 go to -1..1 and are halved together with n: on the +X face
                // corner (0, 0) lands at (0.5, -0.5, -0.5).
                positions.Add((n + ((corner.X - 0.5f) * 2f * u) + ((corner.Y - 0.5f) * 2f * v)) * 0.5f);
                normals.Add(n);
                uvs.Add(corner);
                colors.Add(new Color(0.6f + (0.08f * f), 1f - (0.1f * f), 0.7f + (0.05f * f)));
            }

            // Clockwise seen from outside, the engine's front.
            faces[f % 2].AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        var mesh = new Mesh("cube") { Positions = [.. positions], Normals = [.. normals], Uvs = [.. uvs], Colors = [.. colors] };
        mesh.SetSubMeshCount(2);
        mesh.SetIndices([.. faces[0]], 0);
        mesh.SetIndices([.. faces[1]], 1);
        return mesh;
    }

    private static void SetNativeEnvironment(string name, string value)
    {
        // The window layer reads the C environment, which Environment.SetEnvironmentVariable does not change here.
        Assert.Equal(0, NativeSetEnv(name, value, 1));
    }

    private static void UnsetNativeEnvironment(string name) => NativeUnsetEnv(name);

    /// <summary>
    /// A non-zero overwrite replaces a value already set; with 0 the old DISPLAY would stay and
    /// setenv would still return 0.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeSetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeUnsetEnv(string name);
}
