/*
 * Checks that the body dropper takes its bodies in turn, oldest drop first, and puts them back at
 * its own place. A small physics scene holds a floor, a turned dropper and three balls, with two
 * balls dropped per interval. Heights tell the state of a ball: near 5 it was just dropped, near
 * 0.25 it lies on the floor.
 */
using System.Numerics;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;

namespace CakeRun.Content.Tests.Showcase;

public sealed class BodyDropperTests
{
    [Fact]
    public void BodyDropper_DropsTheOldestBodiesAgain_FromAroundItsPlacement_EachInterval()
    {
        var bodies = new List<RigidBody>();
        var host = HeadlessHost.ForScene(scene =>
        {
            var floor = scene.Create("Floor");
            // Half the box's height below zero, which puts the floor's top at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });

            // Turned a quarter round, so that its scatter along its own x runs along the world's z.
            var dropper = scene.Create("Dropper");
            dropper.Transform.Position = new Vector3(0f, 5f, 0f);
            dropper.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var drops = dropper.Add(new BodyDropper { Interval = 1f, PerDrop = 2, Scatter = new Vector3(0.5f, 0f, 0f) });
            for (var i = 0; i < 3; i++)
            {
                var ball = scene.Create("Ball " + i);
                // The balls start at x -2, 0 and 2, resting on the floor at their radius, so a
                // ball found at x 0 and y 5 was moved by the dropper.
                ball.Transform.Position = new Vector3((i - 1) * 2f, 0.25f, 0f);
                ball.Add(new SphereCollider { Radius = 0.25f });
                bodies.Add(ball.Add(new RigidBody()));
                drops.Add(bodies[^1]);
            }
        });

        host.Step();
        for (var i = 0; i < 2; i++)
        {
            var p = bodies[i].Transform.Position;
            // The quarter turn leaves only rounding noise in x, hence the rounding to four places;
            // the scatter shows up in z.
            Assert.Equal((0f, 5f), (MathF.Round(p.X, 4), p.Y));
            Assert.InRange(p.Z, -0.5f, 0.5f);
        }

        Assert.True(bodies[2].Transform.Position.Y < 0.3f);

        // A second later the third goes, then the first again; the second has landed meanwhile.
        host.RunFor(1.1f);
        // The order wraps around: balls 0 and 1 went first, then 2 and 0.
        Assert.True(bodies[2].Transform.Position.Y > 4f);
        Assert.True(bodies[0].Transform.Position.Y > 4f);
        Assert.True(bodies[1].Transform.Position.Y < 0.3f);
    }
}
