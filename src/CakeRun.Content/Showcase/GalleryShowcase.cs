using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>
/// Every engine service at work under one camera: boxes sliding down an icy and a standard ramp side by side, a
/// trigger gate that glows while a box is inside, a tray of candy balls raining down, a follower shuttling through
/// a small tube with a trail, a fountain and a fire, a shaking and a pulsing object, flowers round the edge.
/// Reached by name only.
/// </summary>
public sealed partial class GalleryShowcase : SceneDefinition
{
    public const string SceneName = "Gallery";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Framed for the portrait window: the ramps run toward the camera down the middle, the rest flanks them. The
        // meadow fades into a pastel haze well before its edge.
        ShowcaseStage.Open(
            scene,
            new Vector3(0f, 12.5f, -6f),
            new Vector3(0f, 0.3f, 7.6f),
            new Camera { FieldOfView = 58f, FogColor = Color.FromHex(0xF3E4F2), FogStart = 22f, FogEnd = 75f },
            new Vector3(50f, -35f, 0f),
            new DirectionalLight { Intensity = 1.05f, Ambient = Color.FromHex(0x8C98B4) });

        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer
        {
            Mesh = CandyStillLifeMeshes.Ground(200f, 50, Color.FromHex(0xB5E59A), Color.FromHex(0x8CCB78)),
            CommonMaterial = new Material("meadow", Color.White) { Glossiness = 0.05f },
        });
        var floor = scene.Create("Floor collider", ground.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });

        AddRamps(scene);
        AddCandyTray(scene, new Vector3(-3.8f, 0f, 4.4f));
        AddTubeTrack(scene);
        AddFountain(scene, new Vector3(-4.1f, 0f, 9.6f));
        AddFire(scene, new Vector3(4.3f, 0f, 10.8f));
        AddPulseAndShake(scene);
        AddBackdrop(scene);
        AddFlowers(scene);
    }

    private static SceneObject Solid(Scene scene, string name, Transform? parent, Vector3 position, Mesh mesh, Material material)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = position;
        obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = material });
        return obj;
    }

    private static Material Paint(uint rgb, float gloss = 0.3f) => new("gallery", Color.FromHex(rgb)) { Glossiness = gloss };
}
