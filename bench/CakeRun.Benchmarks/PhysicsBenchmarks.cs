/*
 * Times one fixed physics step over a grid of boxes, either lying on the ground or repeatedly
 * dropped onto it. Each benchmark has its own setup, and both go through Build, which makes the
 * scene, takes its physics world and runs warm-up steps through the benchmark method itself. Every
 * step is followed by event dispatch, so the figures include both. Cleanup unloads the scene that
 * Build created.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeRun.Engine.Input;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;

namespace CakeRun.Benchmarks;

/// <summary>
/// One fixed physics step of a ground covered with dynamic boxes: resting (kept awake, so every contact is solved
/// each step) or falling (dropped again every three seconds, so landings, new contacts and collision events recur).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StepsPerDrop = 150;
    private readonly List<RigidBody> boxes = [];
    private Scene scene = null!;
    private PhysicsWorld world = null!;
    private int stepsSinceDrop;

    [Params(100, 500, 2000)]
    public int Boxes { get; set; }

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup(Target = nameof(RestingStep))]
    public void SetupResting() => Build(falling: false);

    [GlobalSetup(Target = nameof(FallingStep))]
    public void SetupFalling() => Build(falling: true);

    [GlobalCleanup]
    public void Cleanup() => scene.Unload();

    [Benchmark]
    public void RestingStep()
    {
        world.Step(FrameClock.FixedStep);
        world.DispatchEvents();
    }

    [Benchmark]
    public void FallingStep()
    {
        // The counter is raised before the test, so the boxes are put back at the start of every
        // 150th call and that call also pays for the teleports.
        if (++stepsSinceDrop == StepsPerDrop)
        {
            stepsSinceDrop = 0;
            Drop();
        }

        world.Step(FrameClock.FixedStep);
        world.DispatchEvents();
    }

    private void Build(bool falling)
    {
        scene = new Scene("physics-bench", new FrameClock(), new PointerInput());
        scene.Start();
        world = PhysicsWorld.Of(scene);
        world.MultiThreaded = MultiThreaded;
        // Resting boxes would otherwise fall asleep and leave the solver nothing to measure.
        world.AllowSleeping = falling;
        var ground = scene.Create("ground");
        // One unit thick and centred at -0.5, so the top surface lies at y = 0.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        for (var i = 0; i < Boxes; i++)
        {
            var obj = scene.Create("box");
            obj.Transform.LocalPosition = Place(i, falling);
            boxes.Add(obj.Add<RigidBody>());
            obj.Add<BoxCollider>();
        }

        // Let contacts, islands and pools form before measuring.
        for (var i = 0; i < StepsPerDrop * 2; i++)
        {
            // The 300 falling warm-up steps hold two drops, at 150 and 300, so measuring starts
            // with the counter at 0 and the boxes just released.
            FallingOrResting(falling);
        }
    }

    private void FallingOrResting(bool falling)
    {
        if (falling)
        {
            FallingStep();
        }
        else
        {
            RestingStep();
        }
    }

    private void Drop()
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].Teleport(Place(i, falling: true), Quaternion.Identity);
            // Teleporting sets only the pose here; without clearing both velocities, the speed of
            // the last fall would carry into the next.
            boxes[i].Velocity = Vector3.Zero;
            boxes[i].AngularVelocity = Vector3.Zero;
        }
    }

    private Vector3 Place(int i, bool falling)
    {
        // The smallest square grid that holds all boxes, 1.5 apart and roughly centred. With 100
        // boxes the side is 10, so box 23 lands at x = (3 - 5) * 1.5 = -3 and z = (2 - 5) * 1.5 =
        // -4.5, and when falling starts at y = 1 + 3 * 1.5 = 5.5.
        var side = (int)MathF.Ceiling(MathF.Sqrt(Boxes));
        var x = ((i % side) - (side / 2)) * 1.5f;
        var z = ((i / side) - (side / 2)) * 1.5f;
        return new Vector3(x, falling ? 1f + (i % 5 * 1.5f) : 0.5f, z);
    }
}
