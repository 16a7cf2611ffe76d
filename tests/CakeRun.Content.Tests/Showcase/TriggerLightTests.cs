/*
 * Checks that a trigger light counts the bodies in its zone and stays lit until the last has left.
 * One box comes to rest on a shelf inside the zone while another falls through it, so the count
 * goes up to two and back to one without the light going out. Teleporting the resting box away
 * then empties the zone. Static and Body build the fixed and the moving boxes.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Tests.Showcase;

public sealed class TriggerLightTests
{
    [Fact]
    public void TriggerLight_GlowsWhileAnyBodyIsInside_AndGoesOutWithTheLast()
    {
        // Filled in by the scene callback, which has to run before the lines below use them.
        TriggerLight light = null!;
        RigidBody resting = null!;
        var run = HeadlessHost.ForScene(scene =>
        {
            Static(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

            // The zone spans y 0.5 to 1.5; the shelf reaches into it and holds one box inside.
            var zone = scene.Create("Zone");
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            zone.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(4f, 1f, 1f), Color.White), CommonMaterial = new Material("zone", Color.White) });
            // As a trigger the box notices bodies without stopping them, so the falling one can
            // pass.
            zone.Add(new BoxCollider { Size = new Vector3(4f, 1f, 1f), IsTrigger = true });
            light = zone.Add(new TriggerLight());
            // The shelf's top is at 0.4 + 0.4 = 0.8, so the 0.4 box on it fills y 0.8 to 1.2, well
            // within the zone.
            Static(scene, "Shelf", new Vector3(-1f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.6f));
            resting = Body(scene, "Resting", new Vector3(-1f, 2f, 0f));
            // Clear of the shelf in x, it ends on the floor at y 0 to 0.4, below the zone's lower
            // edge at 0.5. Its higher start makes it arrive after the other box.
            Body(scene, "Falling", new Vector3(1f, 6f, 0f));
        });
        var material = light.Object.Find<MeshRenderer>()!.CommonMaterial!;
        Assert.False(light.IsLit);

        var most = 0;
        run.RunUntil(() => light.IsLit, 2f);
        Assert.Equal((light.LitColor, light.LitEmission), (material.Color, material.Emission));
        for (var frame = 0; frame < 120; frame++)
        {
            run.Step();
            // Keeps the highest count, since the moment with both boxes inside is short.
            most = Math.Max(most, light.BodiesInside);
            Assert.True(light.IsLit);
        }

        // The falling box has passed through and lies on the floor; the one on the shelf still holds the light.
        Assert.Equal(2, most);
        Assert.Equal(1, light.BodiesInside);

        // The zone reaches only to x = 2. The box is set down on the floor at half its height.
        resting.Teleport(new Vector3(5f, 0.2f, 0f), Quaternion.Identity);
        // Gives the physics a few frames to notice that the body has gone.
        run.Step(3);
        Assert.False(light.IsLit);
        Assert.Equal((light.IdleColor, 0f), (material.Color, material.Emission));
    }

    private static void Static(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = size });
    }

    private static RigidBody Body(Scene scene, string name, Vector3 at)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = new Vector3(0.4f) });
        return obj.Add(new RigidBody());
    }
}
