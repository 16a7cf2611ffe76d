/*
 * Checks which renderers VisibilityCulling marks visible for a given camera. World builds a scene
 * with one camera, Place adds unit cubes to it, and Cull makes the view matrices from the camera's
 * current transform before it runs the update. The result is read back from IsVisible on each
 * renderer, so a test has to call Cull again after it moves something. Occlusion takes part only
 * where a test passes an OcclusionBuffer.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class VisibilityCullingTests
{
    /// <summary>
    /// Shared by the placed renderers, so a cube placed at z spans z - 0.5 to z + 0.5 unless its
    /// transform is scaled.
    /// </summary>
    private static readonly Mesh UnitCube = Cube();

    /// <summary>
    /// At z 0.6 the cube spans 0.1 to 1.1, so the near plane at 0.15 cuts it and it still counts as
    /// visible. Ten units ahead the view reaches about 3.4 to the side and 6 up, so an offset of 30
    /// is outside either way. At 1000 the cube is past both the fog's end and the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.6f, true)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(0f, 0f, 1000f, false)]
    public void Renderer_IsVisible_OnlyInsideTheCamerasView(float x, float y, float z, bool expected)
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        var renderer = Place(scene, new Vector3(x, y, z));

        Cull(scene, camera);

        Assert.Equal(expected, renderer.IsVisible);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(20f)]
    public void Culling_FollowsTheDrawnView_SoTheRightEdgeIsTheCamerasRight(float yaw)
    {
        var (scene, camera) = World(new Vector3(4f, 1f, -2f), yaw);
        var t = camera.Transform;
        // Near the edges of a narrow portrait view, 20 units ahead of a camera that is turned and moved: planes
        // built for another facing or handedness than the drawn view put at least one of these on the wrong side.
        var halfWidth = MathF.Tan(62f * 0.5f * MathF.PI / 180f) * Aspect * 20f;
        // The half width comes to about 6.76 here. The 62 degrees and the aspect must match World
        // and Cull, or the two edge cubes no longer stand where the test means them to.
        var ahead = t.Position + (t.Forward * 20f);
        // The right cube's centre is 0.8 inside the edge. The left one is 3 outside, more than the
        // 0.87 from a unit cube's centre to its corner, so no part of it reaches into view at any
        // yaw.
        var insideRight = Place(scene, ahead + (t.Right * (halfWidth - 0.8f)));
        var pastLeft = Place(scene, ahead - (t.Right * (halfWidth + 3f)));
        var behind = Place(scene, t.Position - (t.Forward * 5f));

        Cull(scene, camera);

        Assert.True(insideRight.IsVisible);
        Assert.False(pastLeft.IsVisible);
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void Renderer_PastTheFogsEnd_IsCulled_EvenInsideTheFarPlane()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        camera.FogStart = 20f;
        camera.FogEnd = 50f;
        // This cube spans 50 to 51, so its near face just touches the fog's end at 50, while the
        // one at 53 begins at 52.5. Both are well inside the far plane at 480, which leaves the
        // fog as the deciding limit.
        var inFog = Place(scene, new Vector3(0f, 0f, 50.5f));
        var pastFog = Place(scene, new Vector3(0f, 0f, 53f));

        Cull(scene, camera);

        Assert.True(inFog.IsVisible);
        Assert.False(pastFog.IsVisible);
    }

    [Fact]
    public void BigRenderer_WhoseCentreIsBehindTheCamera_StaysVisible_WhileItReachesIntoView()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        var renderer = Place(scene, new Vector3(0f, 0f, -3f));
        // Scaled by 10, the cube spans z -8 to 2, so it reaches past the near plane although its
        // centre is 3 behind the eye.
        renderer.Transform.LocalScale = new Vector3(10f);

        Cull(scene, camera);

        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void MovingRenderer_IsCulledWhereItStandsNow()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        var renderer = Place(scene, new Vector3(0f, 0f, 10f));
        Cull(scene, camera);
        // Seen once at the old place first, so bounds kept from that pass would show up as a wrong
        // result in the second.
        Assert.True(renderer.IsVisible);

        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        Cull(scene, camera);

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void WithoutACamera_NothingIsVisible()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        var renderer = Place(scene, new Vector3(0f, 0f, 10f));
        // This pass makes the renderer visible, so the false below has to come from the update
        // without a camera.
        Cull(scene, camera);

        VisibilityCulling.Update([scene.Render], null, default);

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void RendererBehindAnOccluder_IsNotVisible_WhileOnesInFrontAndBesideItAre()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        var wall = scene.Create("Wall");
        // The wall is 2 wide and 40 high at distance 10, so at distance 30 it hides x from -3 to 3
        // over the full height of the view. The cube at x 0 falls inside that strip. The one at x
        // 6 begins at 5.5 and stays clear, yet is within the view's half width of about 10.
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.Add(new Occluder
        {
            Mesh = new Mesh("wall")
            {
                Positions = [new(-1f, -20f, 0f), new(-1f, 20f, 0f), new(1f, 20f, 0f), new(1f, -20f, 0f)],
                Indices = [0, 1, 2, 0, 2, 3],
            },
        });
        var hidden = Place(scene, new Vector3(0f, 0f, 30f));
        var inFront = Place(scene, new Vector3(0f, 0f, 6f));
        var beside = Place(scene, new Vector3(6f, 0f, 30f));

        Cull(scene, camera, new OcclusionBuffer());

        Assert.False(hidden.IsVisible);
        Assert.True(inFront.IsVisible);
        Assert.True(beside.IsVisible);
    }

    [Fact]
    public void SteadyCulling_AllocatesNothing()
    {
        var (scene, camera) = World(Vector3.Zero, 0f);
        scene.Create("Wall").Add(new Occluder { Mesh = UnitCube });
        for (var i = 0; i < 50; i++)
        {
            Place(scene, new Vector3(i - 25f, 0f, 20f + i));
        }

        var occlusion = new OcclusionBuffer();
        // The array is made once and handed to the Cull overload that takes it, because the
        // overload for a scene builds a new array per call and that would be counted.
        RenderWorld[] worlds = [scene.Render];
        // One pass before measuring lets buffers grow and first-use work finish outside the
        // counted part.
        Cull(worlds, camera, occlusion);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            // The camera moves on by half a unit a frame, from 0 to 9.5, so the passes do not
            // repeat the same view.
            camera.Transform.Position = new Vector3(0f, 0f, frame * 0.5f);
            Cull(worlds, camera, occlusion);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Width over height of a portrait window, 0.5625; the field of view is vertical, so this
    /// narrows the view sideways.
    /// </summary>
    private const float Aspect = 540f / 960f;

    private static (Scene Scene, Camera Camera) World(Vector3 eye, float yaw)
    {
        // Assigned inside the scene callback below, so it is returned only after the host has
        // stepped.
        Camera camera = null!;
        var host = HeadlessHost.ForScene(scene =>
        {
            var obj = scene.Create("Camera");
            obj.Transform.Position = eye;
            obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            camera = obj.Add(new Camera { FieldOfView = 62f, NearPlane = 0.15f, FarPlane = 480f, FogStart = 60f, FogEnd = 340f });
        });
        host.Step();
        return (host.Runtime.Current!, camera);
    }

    private static MeshRenderer Place(Scene scene, Vector3 at)
    {
        var obj = scene.Create("Cube");
        obj.Transform.Position = at;
        return obj.Add(new MeshRenderer { Mesh = UnitCube, CommonMaterial = new Material("m", Color.White) });
    }

    private static void Cull(Scene scene, Camera camera, OcclusionBuffer? occlusion = null) => Cull([scene.Render], camera, occlusion);

    private static void Cull(RenderWorld[] worlds, Camera camera, OcclusionBuffer? occlusion)
    {
        var t = camera.Transform;
        var view = CameraMatrices.Create(t.Position, t.Rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane, Aspect);
        VisibilityCulling.Update(worlds, camera, view, occlusion);
    }

    /// <summary>A cube of side 1 round the origin (only its positions matter here).</summary>
    private static Mesh Cube()
    {
        var positions = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z: 5 is binary 101 and gives
            // (0.5, -0.5, 0.5).
            positions[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        }

        return new Mesh("cube") { Positions = positions, Indices = [0, 1, 2] };
    }
}
