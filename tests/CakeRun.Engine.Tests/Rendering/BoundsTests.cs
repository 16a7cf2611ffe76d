/*
 * Checks that bounding volumes stay in step with what they enclose: a sphere under a matrix, a
 * mesh's box after its points change, and a renderer's world sphere after a parent moves. The mesh
 * and renderer tests read the bounds before changing anything, so a remembered value that was not
 * refreshed would show.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public class BoundsTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(1f, 0.5f, 3f, 3f)]
    public void TransformedSphere_MovesItsCentre_AndGrowsByTheLargestScale(float sx, float sy, float sz, float growth)
    {
        var sphere = new BoundingSphere(new Vector3(1f, 0f, 0f), 2f);
        // Row vectors apply the left matrix first: scale, then turn, then shift. Only the scale
        // affects the radius, so scales 1, 0.5 and 3 take it from 2 to 6.
        var matrix = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var moved = sphere.Transformed(matrix);

        Assert.Equal(2f * growth, moved.Radius, 4);
        Assert.Equal(Vector3.Transform(sphere.Center, matrix), moved.Center);
    }

    [Fact]
    public void MeshBounds_FollowThePositions_WithoutBeingAskedToRecalculate()
    {
        var mesh = new Mesh { Positions = [new(-1f, 0f, 0f), new(1f, 2f, 0f)] };
        Assert.Equal(new Bounds(new(-1f, 0f, 0f), new(1f, 2f, 0f)), mesh.Bounds);

        // Writing an array element does not run the Positions setter, so MarkChanged has to
        // announce the edit.
        mesh.Positions[1] = new Vector3(4f, 2f, 0f);
        mesh.MarkChanged();

        Assert.Equal(new Vector3(4f, 2f, 0f), mesh.Bounds.Max);
    }

    [Fact]
    public void WorldSphere_FollowsAParentsMove_AndAMeshEdit()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var mesh = new Mesh { Positions = [new(-1f, 0f, 0f), new(1f, 0f, 0f)] };
        var renderer = child.Add(new MeshRenderer { Mesh = mesh });
        Assert.Equal(new Vector3(0f, 1f, 0f), renderer.WorldBoundingSphere.Center);

        parent.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector3(5f, 1f, 0f), renderer.WorldBoundingSphere.Center);

        // Assigning a new array goes through the setter and needs no MarkChanged. The points reach
        // 3 units either side of the centre, hence the radius.
        mesh.Positions = [new(-3f, 0f, 0f), new(3f, 0f, 0f)];
        Assert.Equal(3f, renderer.WorldBoundingSphere.Radius, 4);
    }
}
