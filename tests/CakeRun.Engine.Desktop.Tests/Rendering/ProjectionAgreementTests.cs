using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Camera = CakeRun.Engine.Rendering.Camera;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

/// <summary>The engine's headless projection (coins flying to a counter) must put points where the renderer draws them.</summary>
public sealed class ProjectionAgreementTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 8f, 540f, 960f)]
    [InlineData(15f, 30f, 0f, 2f, 1f, 9f, 540f, 960f)]
    [InlineData(-20f, -120f, 5f, -3f, -2f, -6f, 1920f, 1080f)]
    [InlineData(35f, 200f, -10f, 4f, 3f, 1f, 1080f, 1080f)]
    public void WorldToScreen_MatchesTheRenderersCameraMatrices(float pitch, float yaw, float roll, float x, float y, float z, float width, float height)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(1f, 2f, -3f);
        obj.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        var camera = obj.Add(new Camera { FieldOfView = 55f });
        var matrices = CameraMatrices.Create(obj.Transform.Position, obj.Transform.Rotation, camera.FieldOfView, 0.1f, 500f, width / height);

        // A point in front of the camera, placed in its own axes so every case is visible.
        var world = obj.Transform.TransformPoint(new Vector3(x * 0.3f, y * 0.3f, 10f + MathF.Abs(z)));
        var screen = CameraProjection.WorldToScreen(camera, world, new Vector2(width, height));
        var device = matrices.ToDeviceCoordinates(world);

        Assert.Equal((device.X + 1f) * 0.5f * width, screen.X, 2);
        Assert.Equal((device.Y + 1f) * 0.5f * height, screen.Y, 2);
        Assert.Equal(matrices.DepthOf(world), screen.Z, 3);
    }
}
