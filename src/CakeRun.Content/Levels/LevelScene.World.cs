using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Screens;
using static CakeRun.Content.BeginSceneMeshes;

namespace CakeRun.Content.Levels;

public sealed partial class LevelScene
{
    private void BuildWorld(LevelParts parts)
    {
        var scene = parts.Scene;
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(58f, -28f, 0f);
        sun.Add(new DirectionalLight { Color = Color.FromHex(0xFFF1DC), Intensity = 0.85f, Ambient = Color.FromHex(0x5E6888) });

        var theme = Plan.Theme;
        var ground = scene.Create("Ground");
        var start = parts.Track.PointAtDistance(0);
        var end = parts.Track.PointAtDistance(parts.Track.Length);
        ground.Transform.Position = new Vector3((start.X + end.X) * 0.5f, MinTrackHeight(parts) - Plan.TubeRadius - 4f, (start.Z + end.Z) * 0.5f);
        ground.Add(new MeshRenderer
        {
            Mesh = Ground(MathF.Max(900f, (float)parts.Track.Length * 2f), 90, theme.GroundLight, theme.GroundDark),
            SharedMaterial = new Material("ground", Color.White) { Glossiness = 0.05f },
        });

        var scenery = scene.Create("Scenery");
        if (parts.IsEating)
        {
            CandyScenery(parts, scenery, ground.Transform.Position.Y);
        }
        else
        {
            CityScenery(parts, scenery, ground.Transform.Position.Y);
        }

        BuildFireworks(parts);
    }

    private static float MinTrackHeight(LevelParts parts)
    {
        var min = float.MaxValue;
        for (var d = 0.0; d <= parts.Track.Length; d += 5.0)
        {
            min = MathF.Min(min, parts.Track.PointAtDistance(d).Y);
        }

        return min;
    }

    private void CandyScenery(LevelParts parts, SceneObject scenery, float groundY)
    {
        var random = new Random(Plan.ScenerySeed);
        var stick = Cylinder(0.16f, 4.5f, Color.White, Color.White, 12);
        var stickMaterial = new Material("stick", Color.FromHex(0xFFF8EE)) { Glossiness = 0.3f };
        var candy = Sphere(1.6f, Color.White);
        uint[] colors = [0xFF5E7E, 0xFFC94D, 0x8E7CFF, 0x5BD6A0, 0xFF8A3D, 0x5EC8FF];
        var candyMaterials = colors.Select(c => new Material("candy", Color.FromHex(c)) { Glossiness = 0.85f }).ToArray();
        var gumdrop = Ellipsoid(new Vector3(2.2f, 1.6f, 2.2f), Color.White);
        var n = 0;
        for (var d = 0.0; d < parts.Track.Length + 80.0; d += 7.0)
        {
            var sample = parts.Track.SampleAtDistance(Math.Min(d, parts.Track.Length));
            for (var side = -1; side <= 1; side += 2)
            {
                var across = side * (Plan.TubeRadius + 5f + (random.NextSingle() * 30f));
                var spot = sample.Position + (sample.Right * across);
                var obj = parts.Scene.Create(n % 3 == 0 ? "Gumdrop" : "Lollipop", scenery.Transform);
                obj.Transform.Position = new Vector3(spot.X, groundY, spot.Z + (random.NextSingle() * 5f));
                var scale = 0.8f + (random.NextSingle() * 0.9f);
                obj.Transform.LocalScale = new Vector3(scale);
                if (n % 3 == 0)
                {
                    obj.Add(new MeshRenderer { Mesh = gumdrop, SharedMaterial = candyMaterials[n % candyMaterials.Length] });
                }
                else
                {
                    obj.Add(new MeshRenderer { Mesh = stick, SharedMaterial = stickMaterial });
                    var top = parts.Scene.Create("Candy", obj.Transform);
                    top.Transform.LocalPosition = new Vector3(0f, 5.6f, 0f);
                    top.Add(new MeshRenderer { Mesh = candy, SharedMaterial = candyMaterials[n % candyMaterials.Length] });
                }

                n++;
            }
        }
    }

    private void CityScenery(LevelParts parts, SceneObject scenery, float groundY)
    {
        var random = new Random(Plan.ScenerySeed);
        uint[] colors = [0xE8D5C4, 0xB8C4D6, 0xD6B8B8, 0xC4D6C0, 0xF0E0B0, 0xA8B4C8];
        var materials = colors.Select(c => new Material("building", Color.FromHex(c)) { Glossiness = 0.25f }).ToArray();
        var windowMaterial = new Material("windows", Color.FromHex(0x5A7090)) { Glossiness = 0.9f, Emission = 0.1f };
        var box = Box(Vector3.One, Color.White);
        var n = 0;
        for (var d = 0.0; d < parts.Track.Length + 80.0; d += 12.0)
        {
            var sample = parts.Track.SampleAtDistance(Math.Min(d, parts.Track.Length));
            for (var side = -1; side <= 1; side += 2)
            {
                var across = side * (Plan.TubeRadius + 10f + (random.NextSingle() * 18f));
                var spot = sample.Position + (sample.Right * across);
                var height = 8f + (random.NextSingle() * 36f);
                var width = 7f + (random.NextSingle() * 6f);
                var building = parts.Scene.Create("Building", scenery.Transform);
                building.Transform.Position = new Vector3(spot.X, groundY + (height * 0.5f), spot.Z);
                building.Transform.LocalScale = new Vector3(width, height, width);
                building.Add(new MeshRenderer { Mesh = box, SharedMaterial = materials[n++ % materials.Length] });

                // Rows of windows on the side facing the road.
                for (var y = 3f; y < height - 2f; y += 4f)
                {
                    var row = parts.Scene.Create("Windows", scenery.Transform);
                    row.Transform.Position = new Vector3(spot.X - (side * ((width * 0.5f) + 0.05f)), groundY + y, spot.Z);
                    row.Transform.LocalScale = new Vector3(0.1f, 1.6f, width * 0.8f);
                    row.Add(new MeshRenderer { Mesh = box, SharedMaterial = windowMaterial });
                }
            }
        }
    }

    private void BuildFireworks(LevelParts parts)
    {
        var salute = parts.Scene.Create("Fireworks");
        var at = parts.Track.SampleAtDistance(parts.FinishDistance);
        salute.Transform.Position = at.Position + new Vector3(0f, 6f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var burst = parts.Scene.Create("Burst " + i, salute.Transform);
            burst.Transform.LocalPosition = new Vector3((i - 1) * 8f, 8f + (i % 2 * 4f), 10f);
            Engine.Effects.ParticlePresets.Fireworks(burst);
        }

        salute.Add(new SalutWin());
    }
}
