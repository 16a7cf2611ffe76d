using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using static CakeRun.Content.BeginSceneMeshes;

namespace CakeRun.Content.Levels;

/// <summary>How the track's cakes and cars look. Meshes are made once per level and shared by every copy.</summary>
public sealed class TrackArt
{
    private readonly Dictionary<string, Mesh> meshes = [];
    private readonly Dictionary<uint, Material> materials = [];

    /// <summary>The size of what was built, for its collider.</summary>
    public readonly record struct Look(Vector3 Size);

    public Look Cake(TypeEffect kind, SceneObject parent, bool centred = false)
    {
        var (layers, cream, top) = kind switch
        {
            TypeEffect.Tort_static_1 => (3, 0xFFF4F8u, 0xE8304Eu),
            TypeEffect.Tort_static_2 => (2, 0x6B3A26u, 0xFFD34Du),
            TypeEffect.Tort_1 => (1, 0xFFB3D1u, 0xE8304Eu),
            TypeEffect.Tort_2 => (1, 0xFFE9A8u, 0x7A4B35u),
            TypeEffect.Tort_3 => (2, 0xB9F0DAu, 0xFF7A9Au),
            TypeEffect.Tort_4 => (1, 0xD9C2FFu, 0x8E7CFFu),
            TypeEffect.Tort_5 => (2, 0xFFD1A8u, 0xFFFFFFu),
            _ => (1, 0xFFF0C2u, 0xFF5E7Eu),
        };
        var big = kind is TypeEffect.Tort_static_1 or TypeEffect.Tort_static_2;
        var radius = big ? 1.25f : 0.8f;
        var layerHeight = big ? 0.55f : 0.45f;
        var height = (layers * layerHeight) + 0.45f;
        var baseY = centred ? -height * 0.5f : 0f;
        var sponge = Material(0xF6D7A7, 0.2f);
        for (var i = 0; i < layers; i++)
        {
            var r = radius * (1f - (i * 0.18f));
            var y = baseY + (i * layerHeight);
            Part(parent, Mesh($"sponge {r:0.00} {layerHeight}", () => Cylinder(r, layerHeight * 0.62f, Color.White, Color.White, 28)), sponge, new Vector3(0f, y, 0f));
            Part(parent, Mesh($"cream {r:0.00} {layerHeight}", () => Cylinder(r * 1.03f, layerHeight * 0.38f, Color.White, Color.White, 28)), Material(cream, 0.55f), new Vector3(0f, y + (layerHeight * 0.62f), 0f));
        }

        var topY = baseY + (layers * layerHeight);
        Part(parent, Mesh("cherry", () => Sphere(big ? 0.28f : 0.22f, Color.White)), Material(top, 0.9f), new Vector3(0f, topY + 0.2f, 0f));
        return new Look(new Vector3(radius * 2f, height, radius * 2f));
    }

    public Look Car(TypeEffect kind, SceneObject parent, bool centred = false)
    {
        var (paint, length, height) = kind switch
        {
            TypeEffect.Car_static_1 => (0xF5C518u, 4.2f, 1.5f),
            TypeEffect.Car_static_2 => (0x4F86F7u, 5.2f, 2.2f),
            TypeEffect.Car_1 => (0xE8304Eu, 4f, 1.35f),
            _ => (0x3BCEACu, 4.4f, 1.7f),
        };
        var width = 2f;
        var baseY = centred ? -height * 0.5f : 0f;
        var body = Material(paint, 0.75f);
        var glass = Material(0x9FD6F2, 0.95f);
        var tyre = Material(0x2A2A30, 0.2f);
        Part(parent, Mesh($"car body {length} {height}", () => Box(new Vector3(width, height * 0.55f, length), Color.White)), body, new Vector3(0f, baseY + (height * 0.32f), 0f));
        Part(parent, Mesh($"car cabin {length} {height}", () => Box(new Vector3(width * 0.86f, height * 0.42f, length * 0.55f), Color.White)), glass, new Vector3(0f, baseY + (height * 0.78f), -length * 0.06f));
        var wheel = Mesh("wheel", () => Cylinder(0.42f, 0.3f, Color.White, Color.White, 18));
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                var w = Part(parent, wheel, tyre, new Vector3(side * width * 0.5f, baseY + 0.4f, end * length * 0.32f));
                w.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        }

        var lamp = Material(0xFFF6C8, 0.5f);
        lamp.Emission = 0.8f;
        for (var side = -1; side <= 1; side += 2)
        {
            Part(parent, Mesh("lamp", () => Sphere(0.16f, Color.White)), lamp, new Vector3(side * width * 0.32f, baseY + (height * 0.38f), length * 0.5f));
        }

        return new Look(new Vector3(width, height, length));
    }

    /// <summary>A striped arch over the pipe at the finish.</summary>
    public static void FinishArch(SceneObject finish, float tubeRadius)
    {
        var white = new Material("finish white", Color.White) { Glossiness = 0.5f };
        var red = new Material("finish red", Color.FromHex(0xFF4D6D)) { Glossiness = 0.5f };
        const int Blocks = 14;
        for (var i = 0; i <= Blocks; i++)
        {
            var angle = -130f + (260f * i / Blocks);
            var p = HalfPipe.OnCircle(tubeRadius + 0.9f, angle);
            var block = new SceneObject("Arch block");
            block.Transform.SetParent(finish.Transform, false);
            block.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            block.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            block.Add(new MeshRenderer { Mesh = Box(new Vector3(1.8f, 0.8f, 0.8f), Color.White), SharedMaterial = i % 2 == 0 ? red : white });
        }

        var banner = new SceneObject("Banner");
        banner.Transform.SetParent(finish.Transform, false);
        banner.Transform.LocalPosition = new Vector3(0f, tubeRadius + 1.6f, 0f);
        banner.Add(new MeshRenderer { Mesh = Box(new Vector3(tubeRadius * 1.6f, 1.4f, 0.3f), Color.White), SharedMaterial = red });
    }

    private static SceneObject Part(SceneObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject("Mesh");
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return part;
    }

    private Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            meshes[key] = mesh;
        }

        return mesh;
    }

    private Material Material(uint rgb, float glossiness)
    {
        if (!materials.TryGetValue(rgb, out var material))
        {
            material = new Material("art", Color.FromHex(rgb)) { Glossiness = glossiness };
            materials[rgb] = material;
        }

        return material;
    }
}
