using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>
/// The object tree of a piece: the piece component on the root, the rigid body and its hull on a child (placed at
/// the piece's middle), the drawn mesh below that (so the piece can shrink away without touching its hull).
/// </summary>
public static class BreakObTemplate
{
    public static SceneObject Build(int layer = Layers.Default, float restitution = 0.3f, float friction = 0.6f)
    {
        var root = new SceneObject("BreakOb");
        root.IsActive = false;
        root.Add(new BreakOb_std());
        var body = new SceneObject("Body") { Layer = layer };
        body.Transform.SetParent(root.Transform, false);
        var rigidbody = body.Add(new RigidBody { IsKinematic = true });
        rigidbody.Mass = 0.5f;
        var hull = body.Add(new ConvexCollider());
        hull.Restitution = restitution;
        hull.Friction = friction;
        var visual = new SceneObject("Visual") { Layer = layer };
        visual.Transform.SetParent(body.Transform, false);
        visual.Add(new MeshRenderer());
        root.Layer = layer;
        return root;
    }
}
