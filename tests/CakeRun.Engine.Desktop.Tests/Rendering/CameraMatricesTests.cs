/*
 * Pins down the camera's conventions by sending known world points through CameraMatrices.Create
 * and ToDeviceCoordinates. With no rotation the camera looks along +Z with +X to the right and +Y
 * up; depth runs from -1 to 1, and the field of view is vertical. The last test ties triangle
 * winding to the same matrices, which the renderer's culling depends on.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class CameraMatricesTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void CameraRightAndUp_LandOnTheScreensRightAndTop_WhateverTheHeading(float yaw)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(10f, yaw, 0f));
        var camera = CameraMatrices.Create(new Vector3(3f, 2f, -4f), rotation, 60f, 0.1f, 100f, 0.5625f);
        var ahead = camera.Position + (camera.Forward * 10f);

        var centre = camera.ToDeviceCoordinates(ahead);
        var right = camera.ToDeviceCoordinates(ahead + camera.Right);
        var up = camera.ToDeviceCoordinates(ahead + camera.Up);

        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        // One unit sideways at 10 units' depth gives x = 1 / (10 * tan 30 * 0.5625), about 0.31,
        // and one unit up gives y of about 0.17, so 0.05 checks the sign with room to spare.
        Assert.True(right.X > 0.05f, $"camera right went to x = {right.X}");
        Assert.True(up.Y > 0.05f, $"camera up went to y = {up.Y}");
    }

    [Fact]
    public void WorldPlusX_IsOnTheRight_ForACameraLookingAlongPlusZ()
    {
        var camera = CameraMatrices.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1f);

        Assert.True(camera.ToDeviceCoordinates(new Vector3(1f, 0f, 10f)).X > 0f);
        Assert.True(camera.ToDeviceCoordinates(new Vector3(-1f, 0f, 10f)).X < 0f);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_RunsFromMinusOneAtTheNearPlane_ToOneAtTheFarPlane(float distance, float expected)
    {
        var camera = CameraMatrices.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1f);

        Assert.Equal(expected, camera.ToDeviceCoordinates(new Vector3(0f, 0f, distance)).Z, 3);
    }

    [Fact]
    public void FieldOfView_IsVertical_AndAspectWidensTheHorizontal()
    {
        var camera = CameraMatrices.Create(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 100f, 2f);

        // At 45 degrees up the point sits on the top edge; 45 degrees right is only halfway out.
        Assert.Equal(1f, camera.ToDeviceCoordinates(new Vector3(0f, 10f, 10f)).Y, 4);
        Assert.Equal(0.5f, camera.ToDeviceCoordinates(new Vector3(10f, 0f, 10f)).X, 4);
    }

    [Fact]
    public void EngineFrontFace_IsClockwiseOnScreen_SoTheRendererCullsGlFrontFaces()
    {
        // A triangle facing the camera by the engine's rule: its normal cross(b - a, c - a) points at the viewer.
        var camera = CameraMatrices.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1f);
        Vector3 a = new(0f, 0f, 5f), b = new(0f, 1f, 5f), c = new(1f, 0f, 5f);
        // cross(b - a, c - a) is (0, 0, -1) and the camera lies at (0, 0, -5) from a, so the dot
        // product is 5.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), camera.Position - a) > 0f);

        var pa = camera.ToDeviceCoordinates(a);
        var pb = camera.ToDeviceCoordinates(b);
        var pc = camera.ToDeviceCoordinates(c);
        // Twice the signed area with y upwards, negative for clockwise: pb is about (0, 0.35) and
        // pc about (0.35, 0), giving about -0.12.
        var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));

        Assert.True(signedArea < 0f, "front faces must come out clockwise (GL's back faces)");
    }
}
