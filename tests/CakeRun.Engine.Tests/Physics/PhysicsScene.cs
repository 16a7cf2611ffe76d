/*
 * Builds a started scene with its physics world and gives tests short ways to fill it and move
 * time on. Builders return the component a test works with, and objects stay reachable through it.
 * Time passes only through AdvanceWorld, which steps the world directly and does not tick the
 * scene's frame clock.
 */
using System.Numerics;
using CakeRun.Engine.Input;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Tests.Physics;

/// <summary>The least world a physics case needs: a started scene, builders for common bodies, and a clock.</summary>
internal sealed class PhysicsScene
{
    public const float Step = FrameClock.FixedStep;

    public PhysicsScene()
    {
        Scene = new Scene("physics", new FrameClock(), new PointerInput());
        Scene.Start();
        World = PhysicsWorld.Of(Scene);
    }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

    /// <summary>
    /// Without a parent the position is in world space. With one it stays local, because SetParent
    /// is told not to keep the world placement: (2, 0, 0) under a parent at (1, 2, 3) ends up at
    /// (3, 2, 3).
    /// </summary>
    public SceneObject Object(string name, Vector3 position, int layer = Layers.Default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = position;
        if (parent is null)
        {
            Scene.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        return obj;
    }

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float friction = 0.6f, int layer = Layers.Default, float size = 200f)
    {
        // The slab is 1 thick, so its centre lies half a unit below the requested top. It gets no
        // RigidBody, which keeps it static.
        var obj = Object("ground", new Vector3(0f, top - 0.5f, 0f), layer);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Friction = friction;
        return box;
    }

    public RigidBody Box(Vector3 position, RigidBodyType type = RigidBodyType.Dynamic, float size = 1f, int layer = Layers.Default, string name = "box")
    {
        var obj = Object(name, position, layer);
        var body = obj.Add<RigidBody>();
        body.Type = type;
        obj.Add<BoxCollider>().Size = new Vector3(size);
        return body;
    }

    public RigidBody Ball(Vector3 position, float radius = 0.5f, RigidBodyType type = RigidBodyType.Dynamic, int layer = Layers.Default)
    {
        var obj = Object("ball", position, layer);
        var body = obj.Add<RigidBody>();
        body.Type = type;
        obj.Add<SphereCollider>().Radius = radius;
        return body;
    }

    public T Trigger<T>(SceneObject obj)
        where T : Collider, new()
    {
        var collider = obj.Add<T>();
        collider.IsTrigger = true;
        return collider;
    }

    public void AdvanceWorld(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a step: 0.5 s gives 25
        // steps. Less than half a step gives none.
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            World.Step(Step);
            // Events go out after each step, as part of the same loop, so callbacks see the state
            // that step left.
            World.DispatchEvents();
        }
    }

    public void Steps(int count) => AdvanceWorld(count * Step);
}
