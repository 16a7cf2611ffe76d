using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeRun.Content;
using CakeRun.Content.Levels;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Storage;

namespace CakeRun.Benchmarks.Rendering;

/// <summary>
/// What the renderer works out per frame before it draws a level: which renderers the camera sees, with and
/// without the picture of the pipe's walls, from a camera inside the pipe near the start looking down the track.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    private readonly OcclusionBuffer occlusion = new();
    private RenderWorld world = null!;
    private ViewFrustum frustum;
    private Vector3 eye;
    private Quaternion rotation;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(new SceneList([new LevelScene(LevelCatalog.Levels[0])], []));
        GameSetup.Install(host.Runtime, new DataFolder(Path.Combine(Path.GetTempPath(), "cakerun-bench-culling")));
        host.Runtime.LoadScene(0);
        host.Step(10);
        world = host.Runtime.Current!.Render;

        var path = new PathCurve(LevelCatalog.Levels[0].TrackPoints);
        var at = path.SampleAtDistance(20);
        eye = at.Position + (at.Up * -3f) - (at.Tangent * 6f);
        rotation = at.Rotation;
        // The engine's view mirrored into GL's right-handed eye space, as the desktop renderer draws it.
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(62f * MathF.PI / 180f, 540f / 960f, 0.15f, 480f);
        frustum = ViewFrustum.FromViewProjection(view * projection);
    }

    [Benchmark(Baseline = true)]
    public void FrustumAndFog() => world.UpdateVisibility(frustum, eye, 340f);

    [Benchmark]
    public int WallsPictureOnly()
    {
        occlusion.Begin(eye, rotation, 62f, 540f / 960f, 0.15f);
        world.DrawOccluders(frustum, occlusion);
        return occlusion.TriangleCount;
    }

    [Benchmark]
    public void FrustumFogAndWalls()
    {
        occlusion.Begin(eye, rotation, 62f, 540f / 960f, 0.15f);
        world.DrawOccluders(frustum, occlusion);
        world.UpdateVisibility(frustum, eye, 340f, occlusion);
    }
}
