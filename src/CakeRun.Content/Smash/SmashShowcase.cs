using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Smash;

/// <summary>The chocolate smash's breakables on their own, without the game flow: tap or hold to break. Reached by name.</summary>
public sealed class SmashShowcase : SceneDefinition
{
    public const string SceneName = "smash-showcase";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.Create("Camera");
        camera.Transform.Position = SmashSet.CameraPosition;
        camera.Transform.LookAt(SmashSet.CameraTarget, System.Numerics.Vector3.UnitY);
        camera.Add<Camera>().FieldOfView = 55f;
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new System.Numerics.Vector3(50f, -25f, 0f);
        sun.Add<DirectionalLight>();
        SmashSet.Build(scene);
    }
}
