/*
 * Surrounds the track with light, ground, scenery, clouds and the winning fireworks. The ground's
 * height comes from the track's lowest sampled point, and scenery and clouds are then placed
 * relative to that height. The level's scenery seed feeds ground, scenery and clouds, so a level
 * is laid out the same way on each build. The fireworks hang on the camera rig, so the runner has
 * to be built first.
 */
using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Screens;
using CakeRun.Content.Art;

namespace CakeRun.Content.Levels;

public sealed partial class LevelScene
{
    /// <summary>Side of the pieces the ground is cut into, so that the ground out of view is skipped.</summary>
    private const float GroundChunk = 150f;

    private void BuildWorld(LevelParts parts)
    {
        var scene = parts.Scene;
        var sun = scene.Create("Sun");
        // The sun's angles, colour and strength are the same for each level built here; only the
        // ground, sky and fog colours follow the theme.
        sun.Transform.LocalEulerAngles = new Vector3(58f, -28f, 0f);
        sun.Add(new DirectionalLight { Color = Color.FromHex(0xFFF1DC), Intensity = 0.85f, Ambient = Color.FromHex(0x5E6888) });

        var theme = Plan.Theme;
        // Four units of clearance under the pipe: with the lowest point at 0 and a radius of 7,
        // the pipe's bottom is at -7 and the ground at -11.
        var groundY = MinTrackHeight(parts) - Plan.TubeRadius - 4f;
        var start = parts.Track.PointAtDistance(0);
        var end = parts.Track.PointAtDistance(parts.Track.Length);
        // The ground is at least 900 wide and grows once the track passes 450; a track of 480
        // gives 960.
        var size = MathF.Max(900f, (float)parts.Track.Length * 2f);
        var ground = SceneryArt.Ground(size, theme.GroundLight, theme.GroundDark, Plan.ScenerySeed, 64, parts.Art.Materials).Instantiate("Ground");
        ground.Transform.Position = new Vector3((start.X + end.X) * 0.5f, groundY, (start.Z + end.Z) * 0.5f);
        StaticBatch.Combine(ground, new StaticBatchOptions { ChunkSize = GroundChunk });
        scene.Add(ground);

        var kinds = parts.IsEating ? CandyKinds(parts.Art.Materials) : CityKinds(parts.Art.Materials);
        // Only the near limit grows with the pipe: a radius of 7 gives 13 to 48 for candy and 17
        // to 40 for the city. The band would be empty from a radius of 42 or 30 on.
        var options = new ScatterOptions
        {
            Spacing = parts.IsEating ? 9f : 13f,
            MinDistance = Plan.TubeRadius + (parts.IsEating ? 6f : 10f),
            MaxDistance = parts.IsEating ? 48f : 40f,
            GroundY = groundY,
            FaceTrack = !parts.IsEating,
        };
        var scenery = DecorationScatter.Place(parts.Track, kinds, Plan.ScenerySeed, options, "Scenery");
        StaticBatch.CombineEach(scenery);
        scene.Add(scenery);
        AddClouds(parts, groundY);
        BuildFireworks(parts);
    }

    /// <summary>
    /// Samples the track each 5 units, starting at 0, so there is at least one sample. A dip
    /// between samples can lie slightly lower, which the clearance in BuildWorld has to cover.
    /// </summary>
    private static float MinTrackHeight(LevelParts parts)
    {
        var min = float.MaxValue;
        for (var d = 0.0; d <= parts.Track.Length; d += 5.0)
        {
            min = MathF.Min(min, parts.Track.PointAtDistance(d).Y);
        }

        return min;
    }

    private static ArtModel[] CandyKinds(ArtMaterials materials) =>
    [
        CandyScenery.LollipopTree(0, materials),
        CandyScenery.LollipopTree(1, materials),
        CandyScenery.LollipopTree(2, materials),
        CandyScenery.GumdropHill(0, 3f, materials),
        CandyScenery.GumdropHill(1, 4f, materials),
        CandyScenery.IceCreamTower(0, materials),
        CandyScenery.CandyCane(4.5f, materials),
    ];

    private static ArtModel[] CityKinds(ArtMaterials materials) =>
    [
        CityScenery.Building(1, materials),
        CityScenery.Building(2, materials),
        CityScenery.Building(3, materials),
        CityScenery.Building(4, materials),
        CityScenery.StreetLamp(materials),
        CityScenery.Tree(0, materials),
        CityScenery.Tree(1, materials),
    ];

    /// <summary>
    /// Places a cloud each 45 units and goes 100 past the end, with the distance clamped to the
    /// track. A track of 300 gets nine clouds, the last two beside its end point.
    /// </summary>
    private void AddClouds(LevelParts parts, float groundY)
    {
        // The order of draws matters: one more or one fewer call in the loop changes each cloud
        // after it.
        var random = new Random(Plan.ScenerySeed * 31);
        var clouds = parts.Scene.Create("Clouds");
        var models = new[] { SceneryArt.Cloud(1, parts.Art.Materials), SceneryArt.Cloud(2, parts.Art.Materials), SceneryArt.Cloud(3, parts.Art.Materials) };
        for (var d = 20.0; d < parts.Track.Length + 100.0; d += 45.0)
        {
            var sample = parts.Track.SampleAtDistance(Math.Min(d, parts.Track.Length));
            var side = random.Next(2) == 0 ? -1f : 1f;
            var cloud = models[random.Next(models.Length)].Instantiate("Cloud");
            // The track's own height cancels out, leaving clouds 30 to 55 above the ground, apart
            // from any tilt in Right, and 25 to 85 to the side. With the ground at -11 that is a
            // height of 19 to 44.
            cloud.Transform.Position = sample.Position + (sample.Right * side * (25f + (random.NextSingle() * 60f))) + new Vector3(0f, 30f + (random.NextSingle() * 25f) - (sample.Position.Y - groundY), 0f);
            cloud.Transform.LocalScale = new Vector3(2.5f + (random.NextSingle() * 2f));
            cloud.Transform.SetParent(clouds.Transform, true);
        }

        StaticBatch.CombineEach(clouds);
    }

    private void BuildFireworks(LevelParts parts)
    {
        // Carried by the camera rig, ahead and around the view, so they show above and beside the result panel
        // wherever the runner comes to rest.
        var salute = parts.Scene.Create("Fireworks", parts.CameraRig.Transform);
        // Offsets from the rig on the pipe's axis. The camera looks down 19 degrees, so in a pipe
        // of radius 7 its centre line is about 11.9 below the axis at the first burst, which at -7
        // therefore appears above the middle.
        Vector3[] spots = [new(-8f, -7f, 22f), new(8f, -6f, 25f), new(-3f, -5f, 30f), new(4f, -7f, 34f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var burst = parts.Scene.Create("Burst " + i, salute.Transform);
            burst.Transform.LocalPosition = spots[i];
            ParticlePresets.Fireworks(burst);
        }

        // Sits on the parent of all four bursts and is added once they exist.
        salute.Add(new SalutWin());
    }
}
