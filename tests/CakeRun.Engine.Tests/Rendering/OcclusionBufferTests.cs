/*
 * Checks which spheres the occlusion buffer reports as hidden behind drawn geometry. Each test
 * calls Begin with a camera, then Add for the occluders if it has any, and only then asks
 * IsHidden. The answers expected lean to one side: a sphere partly in view, outside the picture or
 * without an occluder is not hidden.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    /// <summary>A wall 20 wide and 7 high, 10 ahead of a camera at the origin looking along +Z; its top is 17 degrees up.</summary>
    private static readonly Mesh Wall = new("wall")
    {
        Positions = [new(-10f, -4f, 10f), new(-10f, 3f, 10f), new(10f, 3f, 10f), new(10f, -4f, 10f)],
        Indices = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>
    /// In order: behind the wall; in front of it; poking through it, from 9.5 to 11.5; above it;
    /// reaching over its top, which at 30 ahead covers up to y = 9 while the sphere spans 8 to 14;
    /// and outside the picture, at a sideways slope of 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 1f, true)]
    [InlineData(0f, 0f, 8f, 1f, false)]
    [InlineData(0f, 0f, 10.5f, 1f, false)]
    [InlineData(0f, 16f, 30f, 1f, false)]
    [InlineData(0f, 11f, 30f, 3f, false)]
    [InlineData(60f, 0f, 100f, 1f, false)]
    public void Sphere_IsHidden_OnlyWhollyBehindTheWall(float x, float y, float z, float radius, bool hidden)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(Vector3.Zero, Quaternion.Identity, 60f, 0.5625f, 0.1f);
        buffer.Add(Wall, Matrix4x4.Identity);

        Assert.Equal(hidden, buffer.IsHidden(new BoundingSphere(new Vector3(x, y, z), radius)));
    }

    [Fact]
    public void FloorReachingBehindTheCamera_IsCutAtTheNearPlane_AndStillHides()
    {
        // One triangle has a single corner behind the camera and the other has two, so both cases
        // of the cut are used.
        var floor = new Mesh("floor")
        {
            Positions = [new(-50f, 0f, -50f), new(-50f, 0f, 200f), new(50f, 0f, 200f), new(50f, 0f, -50f)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var buffer = new OcclusionBuffer();
        // Looking down at 30 degrees from 5 up: the floor fills the bottom of the picture.
        buffer.Begin(new Vector3(0f, 5f, 0f), EulerAngles.ToQuaternion(new Vector3(30f, 0f, 0f)), 60f, 0.5625f, 0.1f);
        buffer.Add(floor, Matrix4x4.Identity);

        Assert.True(buffer.IsHidden(new BoundingSphere(new Vector3(0f, -3f, 12f), 1f)));
        Assert.False(buffer.IsHidden(new BoundingSphere(new Vector3(0f, 1.5f, 12f), 1f)));
    }

    [Fact]
    public void TurnedCamera_SeesTheWallWhereItIs()
    {
        var buffer = new OcclusionBuffer();
        var placement = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        buffer.Begin(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 0.5625f, 0.1f);
        buffer.Add(Wall, placement);

        // The placement turns +Z to +X, so this point is (35, 0, 0), with the wall at x = 15. The
        // second sphere lies where an unturned camera would look.
        var behind = Vector3.Transform(new Vector3(0f, 0f, 30f), placement);
        Assert.True(buffer.IsHidden(new BoundingSphere(behind, 1f)));
        Assert.False(buffer.IsHidden(new BoundingSphere(new Vector3(5f, 0f, 30f), 1f)));
    }

    [Fact]
    public void EmptyPicture_HidesNothing()
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.1f);

        Assert.False(buffer.IsHidden(new BoundingSphere(new Vector3(0f, 0f, 30f), 1f)));
    }
}
