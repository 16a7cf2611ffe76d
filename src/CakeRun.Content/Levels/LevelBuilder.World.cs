/*
 * Surrounds the finished track with a sun, sea or flat ground, scattered scenery and clouds.
 * BuildPlayArea calls BuildWorld last, once the runner exists, because the sea is built with the
 * runner's root. All heights start from GroundY, which is derived from the lowest sampled point of
 * the track. The ground, the scatter and the clouds all take their seed from Entry.ScenerySeed, so
 * changing it in the entry changes them together.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Foundation;


namespace CakeRun.Content.Levels;

public abstract partial class LevelBuilder
{
    /// <summary>Side of the pieces the ground is cut into, so that the ground out of view is skipped.</summary>
    private const float GroundChunk = 150f;

    private void BuildWorld(RunnerParts runner, SceneState play)
    {
        var look = Entry.Look;
        AddSun();

        // Reading GroundY walks the whole track again, so it is read once and passed on.
        var groundY = GroundY;
        var start = Track.PointAtDistance(0);
        var end = Track.PointAtDistance(Track.Length);
        // Twice the track's length but at least 900: a track of 300 gets 900, one of 600 gets
        // 1200.
        var size = MathF.Max(900f, (float)Track.Length * 2f);
        // A look with a sea gets the bay in place of the flat ground; scenery and clouds follow in
        // both cases.
        if (look.Sea is { } water)
        {
            SeaBay.Build(Scene, play.Transform, Track, runner.Root, groundY + SeaBay.AboveGround, Radius, water, Entry.ScenerySeed, Art.Materials);
        }
        else
        {
            var ground = SceneryArt.Ground(size, look.GroundLight, look.GroundDark, Entry.ScenerySeed, 64, Art.Materials).Instantiate("Ground");
            // Centred midway between the track's ends. No point of a path lies farther from there
            // than half its length, so a ground sized by the length reaches past every bend.
            ground.Transform.Position = new Vector3((start.X + end.X) * 0.5f, groundY, (start.Z + end.Z) * 0.5f);
            StaticBatch.Combine(ground, new StaticBatchOptions { ChunkSize = GroundChunk });
            Scene.Add(ground);
        }

        var (kinds, options) = Scenery(look.Scenery, groundY);
        var scenery = DecorationScatter.Place(Track, kinds, Entry.ScenerySeed, options, "Scenery");
        StaticBatch.CombineEach(scenery);
        Scene.Add(scenery);
        AddClouds(groundY);
    }

    /// <summary>The height of the flat ground round the track, a little below the pipe's lowest point.</summary>
    protected float GroundY => MinTrackHeight() - Radius - 4f;

    /// <summary>
    /// Checks the axis every 5 units, so a dip between samples can lie slightly lower than the
    /// result. GroundY's extra 4 units leave room for that: with a lowest sample of 0 and a radius
    /// of 3 the ground is at -7, while the pipe's outside reaches about -3.6.
    /// </summary>
    private float MinTrackHeight()
    {
        // Distance 0 is always sampled, so this starting value never gets out as the result.
        var min = float.MaxValue;
        for (var d = 0.0; d <= Track.Length; d += 5.0)
        {
            min = MathF.Min(min, Track.PointAtDistance(d).Y);
        }

        return min;
    }

    /// <summary>The models of a scenery set and how they are spread: candy stands close, the city farther apart and facing the track.</summary>
    private (ArtModel[] Kinds, ScatterOptions Options) Scenery(SceneryKit kit, float groundY)
    {
        var m = Art.Materials;
        // Minimum distances grow with the pipe but maximums are fixed: a radius of 3 gives candy a
        // band from 9 to 48. The cases below copy one of these two sets and change only the values
        // they name.
        var candy = new ScatterOptions { Spacing = 9f, MinDistance = Radius + 6f, MaxDistance = 48f, GroundY = groundY, FaceTrack = false };
        var city = new ScatterOptions { Spacing = 13f, MinDistance = Radius + 10f, MaxDistance = 40f, GroundY = groundY, FaceTrack = true };
        // A new SceneryKit value needs its own case here, otherwise building a level with it
        // throws.
        return kit switch
        {
            SceneryKit.Lollipops => (
                [CandyScenery.LollipopTree(0, m), CandyScenery.LollipopTree(1, m), CandyScenery.LollipopTree(2, m), CandyScenery.GumdropHill(0, 3f, m), CandyScenery.CandyCane(4.5f, m)],
                candy),
            SceneryKit.Gumdrops => (
                [CandyScenery.GumdropHill(0, 3f, m), CandyScenery.GumdropHill(1, 4f, m), CandyScenery.GumdropHill(2, 5f, m), CandyScenery.CandyCane(4.5f, m), CandyScenery.CandyCane(6f, m)],
                candy with { Spacing = 8f }),
            SceneryKit.IceCream => (
                [CandyScenery.IceCreamTower(0, m), CandyScenery.IceCreamTower(1, m), CandyScenery.LollipopTree(1, m), CandyScenery.LollipopTree(2, m), CandyScenery.GumdropHill(1, 4f, m)],
                candy with { Spacing = 10f }),
            SceneryKit.Downtown => (
                [CityScenery.Building(1, m), CityScenery.Building(2, m), CityScenery.Building(3, m), CityScenery.Building(4, m), CityScenery.StreetLamp(m), CityScenery.Tree(0, m)],
                city),
            SceneryKit.Suburb => (
                [CityScenery.Building(5, m), CityScenery.Building(6, m), CityScenery.Tree(0, m), CityScenery.Tree(1, m), CityScenery.Tree(2, m), CityScenery.Tree(3, m)],
                city with { Spacing = 11f, MaxDistance = 46f }),
            SceneryKit.Seaside => (
                [CandyScenery.GumdropHill(1, 6f, m), CityScenery.Tree(0, m), CityScenery.Tree(2, m), CandyScenery.GumdropHill(2, 9f, m)],
                city with { Spacing = 26f, MinDistance = Radius + 30f, MaxDistance = 80f, FaceTrack = false }),
            SceneryKit.NightStreet => (
                [CityScenery.Building(7, m), CityScenery.Building(8, m), CityScenery.Building(9, m), CityScenery.StreetLamp(m), CityScenery.StreetLamp(m)],
                city with { Spacing = 12f }),
            _ => throw new ArgumentOutOfRangeException(nameof(kit), kit, "no such scenery set"),
        };
    }

    private void AddClouds(float groundY)
    {
        // The fixed seed repeats the same clouds for the same entry. Each cloud draws side, model,
        // sideways offset, height and scale in that order, so an added or moved draw changes the
        // clouds that follow.
        var random = new Random(Entry.ScenerySeed * 31);
        var clouds = Scene.Create("Clouds");
        var models = new[] { SceneryArt.Cloud(1, Art.Materials), SceneryArt.Cloud(2, Art.Materials), SceneryArt.Cloud(3, Art.Materials) };
        // Runs 100 units past the end while the sample is clamped to it: for a length of 200, the
        // steps 245 and 290 both use the end point, and only their random offsets separate them.
        for (var d = 20.0; d < Track.Length + 100.0; d += 45.0)
        {
            var sample = Track.SampleAtDistance(Math.Min(d, Track.Length));
            var side = random.Next(2) == 0 ? -1f : 1f;
            var cloud = models[random.Next(models.Length)].Instantiate("Cloud");
            // Subtracting the track's height above the ground cancels the sample's own height, so
            // on a level stretch clouds float 30 to 55 above groundY however high the track runs.
            // Sideways they stand 25 to 85 units from the axis.
            cloud.Transform.Position = sample.Position + (sample.Right * side * (25f + (random.NextSingle() * 60f))) + new Vector3(0f, 30f + (random.NextSingle() * 25f) - (sample.Position.Y - groundY), 0f);
            cloud.Transform.LocalScale = new Vector3(2.5f + (random.NextSingle() * 2f));
            cloud.Transform.SetParent(clouds.Transform, true);
        }

        // Comes after the loop so that every cloud is already under the parent. Scene.Create made
        // that parent, so it needs no Scene.Add as the scenery does.
        StaticBatch.CombineEach(clouds);
    }
}
