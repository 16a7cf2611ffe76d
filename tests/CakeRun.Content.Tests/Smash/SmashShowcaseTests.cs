/*
 * Plays the smash showcase by tapping on its crates, wall and cake, each aimed at in the world and
 * projected to a screen pixel. Crates must be destroyed, while the wall and the cake stay and get
 * new meshes. The objects and the old mesh data are fetched before the first tap, so there is
 * something to compare with afterwards.
 */
using System.Numerics;
using CakeRun.Content.Smash;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Breaking;

namespace CakeRun.Content.Tests.Smash;

public sealed class SmashShowcaseTests
{
    [Fact]
    public void TapsOnEachThing_BurstTheCrates_AndLeaveTheWallAndCakeStandingWithHoles()
    {
        var host = new HeadlessHost(new SceneList([new SmashShowcase()]));
        var scene = host.Runtime.LoadScene(0);
        host.Step();
        var camera = scene.Render.MainCamera!;
        var crates = Find(scene, "Crate");
        var wall = Find(scene, "ChocolateWall").Single();
        var cake = Find(scene, "GiantCake").Single();
        var wallVertices = wall.Find<MeshRenderer>()!.Mesh!.VertexCount;
        var cakeMesh = cake.Find<MeshRenderer>()!.Mesh!;

        // The top crate first, so that the ones below are not hidden behind it.
        foreach (var target in crates.OrderByDescending(c => c.Transform.Position.Y).Append(wall).Append(cake).ToList())
        {
            // The wall is hit off its centre and the cake 1.5 above its origin; a crate is aimed
            // at its own position.
            var aim = target == wall ? target.Transform.Position + new Vector3(-2f, 1f, -0.3f) : target.Transform.Position + new Vector3(0f, target == cake ? 1.5f : 0f, 0f);
            var pixel = CameraProjection.WorldToScreen(camera, aim, host.ScreenSize);
            host.Pointer.Tap(pixel.X, pixel.Y);
            // The throw needs time to reach its target and break it before the next tap.
            host.RunFor(0.5f);
        }

        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        Assert.True(wall.IsActiveInTree);
        Assert.NotEqual(wallVertices, wall.Find<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.NotSame(cakeMesh, cake.Find<MeshRenderer>()!.Mesh);
        // One throw for each tap, which makes three crates besides the wall and the cake.
        Assert.Equal(5, scene.Scope.Resolve<BreakByTouch>().Throws);
    }

    /// <summary>
    /// Looks only at the scene's root objects, so pieces parented under something else are not
    /// found.
    /// </summary>
    private static List<SceneObject> Find(Scene scene, string name) => scene.Roots.Where(o => o.Name == name).ToList();
}
