using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Sea;

namespace CakeRun.Content.Levels;

/// <summary>
/// The sea under a seaside level's track: the wave mesh whose bobbing patch rides ahead of the runner, in view
/// beside the pipe, the deep water under it, and boats and ducks along the track that float on the surface.
/// </summary>
public static class SeaBay
{
    /// <summary>The sea's rest height above where the ground would be.</summary>
    public const float AboveGround = 2f;

    /// <summary>Where the patch's centre rides, from the runner: beside the pipe and ahead, where the camera looks.</summary>
    public static readonly Vector3 CentreOffset = new(9f, 0f, 26f);

    public static SeaManager Build(Scene scene, Transform play, PathCurve track, SceneObject runner, float seaLevel, float radius, Color water, int seed, ArtMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(runner);
        var main = scene.Create("Sea", play);
        main.Transform.Position = new Vector3(0f, seaLevel, 0f);
        main.Add(new MeshRenderer { CommonMaterial = SeaArt.Water(water), CastsShadow = false });
        var deep = scene.Create("Sea deep", play);
        deep.Add(new MeshRenderer { Mesh = Plane(1400f), CommonMaterial = SeaArt.Deep(water), CastsShadow = false });
        var sea = scene.Create("Sea service", play).Add(new SeaManager { GOB_seaMain = main, GOB_seaBG = deep });

        var centre = scene.Create("Sea centre", runner.Transform);
        centre.Transform.LocalPosition = CentreOffset;
        centre.Add(new SeaCenWave());

        var random = new Random(seed);
        var floats = scene.Create("Floats", play);
        var duck = SeaArt.Duck(materials);
        var boats = new[] { SeaArt.Boat(seed, materials), SeaArt.Boat(seed + 1, materials), SeaArt.Boat(seed + 2, materials) };
        var n = 0;
        for (var d = 30.0; d < track.Length; d += 22.0, n++)
        {
            var sample = track.SampleAtDistance(d);
            var right = new Vector3(sample.Right.X, 0f, sample.Right.Z);
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
            var side = (n & 1) == 0 ? 1f : -1f;
            if (n % 3 == 0)
            {
                var boat = Float(floats, boats[random.Next(boats.Length)].Instantiate("Boat"), sample.Position + (right * side * (radius + 14f + (float)(random.NextDouble() * 30.0))), seaLevel, random);
                boat.Add(new SeaFloater { Draft = 0.2f, TurnSpeed = (float)(random.NextDouble() * 4.0) - 2f, Tilt = 0.6f });
            }

            // Ducks in threes, close to the pipe.
            for (var k = 0; k < 3; k++)
            {
                var at = sample.Position + (right * side * (radius + 4f + (k * 1.6f))) + (Vector3.Normalize(new Vector3(sample.Tangent.X, 0f, sample.Tangent.Z)) * (k * 1.2f));
                var one = Float(floats, duck.Instantiate("Duck"), at, seaLevel, random);
                one.Add(new SeaFloater { Draft = 0.1f, TurnSpeed = (float)(random.NextDouble() * 30.0) - 15f });
            }
        }

        return sea;
    }

    private static SceneObject Float(SceneObject parent, SceneObject obj, Vector3 at, float seaLevel, Random random)
    {
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.Position = new Vector3(at.X, seaLevel, at.Z);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * MathF.Tau));
        return obj;
    }

    private static Mesh Plane(float size)
    {
        var h = size * 0.5f;
        return new Mesh("Sea deep")
        {
            Positions = [new(-h, 0f, -h), new(-h, 0f, h), new(h, 0f, h), new(h, 0f, -h)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }
}
