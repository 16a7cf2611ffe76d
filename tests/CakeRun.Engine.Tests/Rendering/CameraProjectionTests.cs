/*
 * Checks the conversion between world points and screen pixels for a 540 by 960 portrait screen.
 * CameraAt builds a camera without a scene or a host, and the tests pass it to CameraProjection
 * together with the screen size. Screen y grows upwards from the bottom, and the z of a projected
 * point is its depth in front of the camera.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    private static Camera CameraAt(Vector3 position, Vector3 eulerDegrees, float fieldOfView = 60f)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = eulerDegrees;
        return obj.Add(new Camera { FieldOfView = fieldOfView });
    }

    /// <summary>
    /// The field of view is vertical: at 60 degrees the scale is 480 / tan(30°) = 831.38 pixels. A
    /// point 1 to the right at depth 10 lands at 270 + 83.14 = 353.14. Points off the screen are
    /// not clamped, so x may be negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)] // straight ahead: the centre
    [InlineData(1f, 0f, 10f, 353.14f, 480f)] // the world's right is the screen's right
    [InlineData(0f, 1f, 10f, 270f, 563.14f)] // up is up
    [InlineData(-2f, -1f, 5f, -62.554f, 313.72f)] // off the left edge
    public void WorldToScreen_PutsPointsWhereTheWindowShowsThem(float x, float y, float z, float screenX, float screenY)
    {
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);

        var p = CameraProjection.WorldToScreen(camera, new Vector3(x, y, z), Screen);

        Assert.Equal(screenX, p.X, 1);
        Assert.Equal(screenY, p.Y, 1);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void WorldToScreen_FollowsTheCamerasPlacement()
    {
        // Turned 90 degrees about y, the camera looks along world +x; its right is world -z.
        var camera = CameraAt(new Vector3(5f, 2f, 0f), new Vector3(0f, 90f, 0f));

        var ahead = CameraProjection.WorldToScreen(camera, new Vector3(15f, 2f, 0f), Screen);
        var right = CameraProjection.WorldToScreen(camera, new Vector3(15f, 2f, -1f), Screen);
        var behind = CameraProjection.WorldToScreen(camera, new Vector3(-5f, 2f, 0f), Screen);

        Assert.Equal(new Vector2(270f, 480f), new Vector2(ahead.X, ahead.Y), new UI.Vec2Comparer(0.01f));
        Assert.True(right.X > 270f);
        // The point lies 10 units behind the camera. Its sign in z is what tells a caller that the
        // x and y are not to be drawn.
        Assert.True(behind.Z < 0f);
    }

    [Theory]
    [InlineData(100f, 800f)]
    [InlineData(270f, 480f)]
    [InlineData(539f, 1f)]
    public void ScreenToRay_IsTheInverseOfWorldToScreen(float px, float py)
    {
        var camera = CameraAt(new Vector3(1f, 6f, -8f), new Vector3(25f, -10f, 0f), 50f);

        var (origin, direction) = CameraProjection.ScreenToRay(camera, new Vector2(px, py), Screen);
        // Any point along the ray in front of the camera projects to the same pixel, so the 30
        // units are a free choice.
        var back = CameraProjection.WorldToScreen(camera, origin + (direction * 30f), Screen);

        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }
}
