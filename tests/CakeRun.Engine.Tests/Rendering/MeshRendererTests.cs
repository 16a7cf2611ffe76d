/*
 * Checks that a renderer can take a private copy of a mesh it shares with others. Reading OwnMesh
 * makes the copy and puts it in the renderer's Mesh, so the read itself changes the renderer.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    [Fact]
    public void OwnMesh_IsCopiedOnce_AndItsChangesLeaveTheSharedMeshAlone()
    {
        var shared = new Mesh("wall") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY] };
        shared.SetIndices([0, 1, 2], 0);
        var a = new SceneObject("a").Add(new MeshRenderer { Mesh = shared });
        var b = new SceneObject("b").Add(new MeshRenderer { Mesh = shared });

        var own = a.OwnMesh!;
        Assert.Same(own, a.OwnMesh);
        Assert.Same(own, a.Mesh);
        // Edits both the points and the indices in place; if the copy shared either array, the
        // shared mesh would change too.
        own.Positions[1] = new Vector3(5f, 0f, 0f);
        own.GetIndices(0)[0] = 2;

        Assert.Equal(Vector3.UnitX, shared.Positions[1]);
        Assert.Equal(0, shared.GetIndices(0)[0]);
        Assert.Equal(shared.Uvs, own.Uvs);
        Assert.Same(shared, b.Mesh);

        // A new mesh given to the renderer is shared again until asked for.
        a.Mesh = shared;
        Assert.NotSame(shared, a.OwnMesh);
    }
}
