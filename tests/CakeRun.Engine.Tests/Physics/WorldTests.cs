/*
 * Checks the physics world as a whole: repeatable results, multi-threaded stepping, the fixed rate
 * under a running host, release on unload, and the layer table. Most tests drive a PhysicsScene
 * directly, while the host test loads DropScene and lets HeadlessHost do the stepping. Pile
 * condenses a simulation into a string so that two runs can be compared exactly.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

public sealed class WorldTests
{
    /// <summary>
    /// The second check guards the first: if Pile ignored its seed or nothing moved differently,
    /// equal strings would prove little.
    /// </summary>
    [Fact]
    public void SameScene_SteppedTwice_EndsInTheSamePlaceExactly()
    {
        Assert.Equal(Pile(seed: 11), Pile(seed: 11));
        Assert.NotEqual(Pile(seed: 11), Pile(seed: 12));
    }

    [Fact]
    public void MultiThreadedStepping_LandsBodies_AndReportsEachTouchOnce()
    {
        var s = new PhysicsScene { World = { MultiThreaded = true } };
        var ground = s.Ground();
        var log = ground.Object.Add<ContactRecorder>();
        var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 1f, 0f)));
        // The zone covers y = 0 to 2. The boxes start with their undersides at 2.5, so they enter
        // it during the run.
        zone.Size = new Vector3(100f, 2f, 100f);
        var zoneLog = zone.Object.Add<ContactRecorder>();
        var boxes = new List<RigidBody>();
        for (var i = 0; i < 300; i++)
        {
            // Twenty boxes to a row, 2 units apart, so unit boxes never start in touch. For
            // example i = 47 gives x = 7 * 2 - 20 = -6 and, by integer division, z = 2 * 2 - 15 =
            // -11.
            boxes.Add(s.Box(new Vector3((i % 20 * 2f) - 20f, 3f, (i / 20 * 2f) - 15f)));
        }

        s.AdvanceWorld(3f);

        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));
        Assert.Equal(300, log.Collisions.Count);
        // The distinct count shows that no box was missed, and the plain count that none was
        // reported twice.
        Assert.Equal(300, zoneLog.Entered.Distinct().Count());
        Assert.Equal(300, zoneLog.Entered.Count);
    }

    [Fact]
    public void RunningScene_StepsItsWorldAtTheFixedRate_AndDeliversHooks()
    {
        var host = new HeadlessHost(new SceneList([new DropScene()]));
        var scene = host.Runtime.LoadScene(0);
        var world = Assert.IsType<PhysicsWorld>(scene.Physics);
        var box = scene.Find("box")!;

        host.RunFor(2f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Single(box.Find<ContactRecorder>()!.Collisions);
        // Two seconds at 0.02 seconds a step make 100 steps; one either way is allowed for
        // rounding in the host's clock.
        Assert.InRange(world.StepCount, 99, 101);
    }

    [Fact]
    public void UnloadedScene_ReleasesItsWorld()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box(new Vector3(0f, 1f, 0f));
        s.Steps(5);

        s.Scene.Unload();

        Assert.Throws<ObjectDisposedException>(() => s.World.Step(PhysicsScene.Step));
    }

    /// <summary>
    /// The bad value appears in either position, below zero or past the end of the table.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    [InlineData(Layers.Count, 1)]
    public void LayerArguments_OutsideTheTable_AreRejected(int a, int b)
    {
        var s = new PhysicsScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.SetCollision(a, b, false));
    }

    /// <summary>
    /// The call that allows the pair is accepted but has no effect: the table still reads false and
    /// the mask stays 0. The box therefore drops past the ground, where it would otherwise rest at
    /// y = 0.5.
    /// </summary>
    [Fact]
    public void ParkedLayer_MeetsNothing_WhateverTheMatrixSays()
    {
        var s = new PhysicsScene();
        s.World.SetCollision(Layers.Parked, Layers.Default, true);
        s.Ground(layer: Layers.Parked);
        var box = s.Box(new Vector3(0f, 1f, 0f));

        s.AdvanceWorld(1f);

        Assert.False(s.World.GetCollision(Layers.Parked, Layers.Default));
        Assert.Equal(0, s.World.CollisionMask(Layers.Parked));
        Assert.True(box.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// Drops 30 boxes and joins their final positions. The R format keeps enough digits to tell any
    /// two different floats apart, so equal strings mean equal coordinates.
    /// </summary>
    private static string Pile(int seed)
    {
        var s = new PhysicsScene();
        s.Ground();
        var random = new Random(seed);
        var boxes = new List<RigidBody>();
        for (var i = 0; i < 30; i++)
        {
            // Layers are 1.05 apart, leaving a gap of 0.05 between unit boxes at the start. Each
            // box takes three draws in a fixed order: x, z, then the angle.
            var body = s.Box(new Vector3(random.NextSingle() * 2f, 1f + (i * 1.05f), random.NextSingle() * 2f));
            body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle());
            boxes.Add(body);
        }

        s.AdvanceWorld(4f);
        return string.Join(";", boxes.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R}"));
    }

    private sealed class DropScene : SceneDefinition
    {
        public override string Name => "drop";

        public override void Build(Scene scene)
        {
            var ground = scene.Create("ground");
            // Half the ground's height of 1 below zero puts its top at y = 0, so the box comes to
            // rest with its centre at 0.5.
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            var box = scene.Create("box");
            box.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            box.Add<RigidBody>();
            box.Add<BoxCollider>();
            box.Add<ContactRecorder>();
        }
    }
}
