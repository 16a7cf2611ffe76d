using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

/// <summary>
/// Runs a small throwaway world for a second of steps the first time a scene gets physics, behind its loading screen:
/// boxes, spheres and capsules landing on a floor and on each other, going to sleep and being removed. The engine makes
/// its shared per-type caches and compiles its collision and solver paths the first time they run; done here, the
/// first cake that lands in play costs no more than the hundredth.
/// </summary>
internal static class JitterWarmup
{
    private static int done;

    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref done, 1) != 0)
        {
            return;
        }

        var world = new World();
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20f, 1f, 20f));
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = MotionType.Static;

            var bodies = new List<JBody>();
            for (var i = 0; i < 9; i++)
            {
                var body = world.CreateRigidBody();
                body.AddShape((i % 3) switch
                {
                    0 => new BoxShape(1f),
                    1 => new SphereShape(0.5f),
                    _ => new CapsuleShape(0.3f, 0.8f),
                });
                body.Position = new JVector((i % 3 * 0.6f) - 0.6f, 0.6f + (i * 0.9f), 0f);
                bodies.Add(body);
            }

            for (var step = 0; step < 120; step++)
            {
                world.Step(1f / 50f, multiThread: false);
            }

            foreach (var body in bodies)
            {
                world.Remove(body);
            }

            world.Step(1f / 50f, multiThread: false);
        }
        finally
        {
            world.Dispose();
        }
    }
}
