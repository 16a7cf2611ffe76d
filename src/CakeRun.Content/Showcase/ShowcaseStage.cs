using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>The opening the showcase scenes share: a camera at one point looking at another, and a sun.</summary>
public static class ShowcaseStage
{
    /// <summary>
    /// Creates the "Camera" object at <paramref name="cameraAt"/> facing <paramref name="lookAt"/> with
    /// <paramref name="lens"/>, then the "Sun" turned by <paramref name="sunAngles"/> (Euler degrees) with
    /// <paramref name="sun"/>, or a plain directional light. Returns the camera's object.
    /// </summary>
    public static SceneObject Open(Scene scene, Vector3 cameraAt, Vector3 lookAt, Camera lens, Vector3 sunAngles, DirectionalLight? sun = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(lens);
        var camera = scene.Create("Camera");
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt, Vector3.UnitY);
        camera.Add(lens);
        var light = scene.Create("Sun");
        light.Transform.LocalEulerAngles = sunAngles;
        light.Add(sun ?? new DirectionalLight());
        return camera;
    }
}
