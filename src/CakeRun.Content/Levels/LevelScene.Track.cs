using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Runner;

namespace CakeRun.Content.Levels;

public sealed partial class LevelScene
{
    /// <summary>Length of one floor tile of the track's collision shell.</summary>
    private const float ColliderStep = 4f;

    /// <summary>Tiles around the pipe; enough of the bottom for anything rolling down a wall.</summary>
    private const int ColliderTilesAround = 12;

    private void BuildTrack(LevelParts parts)
    {
        var scene = parts.Scene;
        var trackObject = scene.Create("Track");
        var material = new Material("track", Color.White) { Glossiness = 0.55f };
        var index = 0;
        foreach (var mesh in HalfPipe.Build(parts.Track, Plan.TubeRadius, Plan.Theme.Lanes, Plan.Theme.Shell))
        {
            var piece = scene.Create("Pipe " + index++, trackObject.Transform);
            piece.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = material });
        }

        // The walls hide most of the scenery beside the track; what they hide is not drawn.
        foreach (var mesh in HalfPipe.Occluders(parts.Track, Plan.TubeRadius))
        {
            scene.Create("Pipe occluder", trackObject.Transform).Add(new Occluder { Mesh = mesh });
        }

        BuildTrackColliders(parts, trackObject);
        BuildFinishLine(parts, trackObject);
    }

    /// <summary>
    /// The pipe's floor for falling things: static tiles laid around the inside of the pipe all along it.
    /// </summary>
    private void BuildTrackColliders(LevelParts parts, SceneObject trackObject)
    {
        var colliders = parts.Scene.Create("Track colliders", trackObject.Transform);
        var radius = Plan.TubeRadius;
        var arc = 2f * HalfPipe.HalfAngle;
        var tileAngle = arc / ColliderTilesAround;
        var tileWidth = 2f * (radius + 0.5f) * MathF.Tan(tileAngle * MathF.PI / 360f) * 1.08f;
        for (var d = 0f; d < parts.Track.Length; d += ColliderStep)
        {
            var sample = parts.Track.SampleAtDistance(d + (ColliderStep / 2f));
            for (var t = 0; t < ColliderTilesAround; t++)
            {
                var angle = -HalfPipe.HalfAngle + ((t + 0.5f) * tileAngle);
                var onCircle = HalfPipe.OnCircle(radius + 0.5f, angle);
                var tile = parts.Scene.Create("Tile", colliders.Transform);
                tile.Transform.Position = sample.ToWorld(onCircle.X, onCircle.Y);
                var inward = Vector3.Normalize(sample.Position - tile.Transform.Position);
                tile.Transform.Rotation = Transform.LookRotation(sample.Tangent, inward);
                tile.Add(new BoxCollider { Size = new Vector3(tileWidth, 1f, ColliderStep * 1.04f), Friction = 0.5f });
            }
        }
    }

    private void BuildFinishLine(LevelParts parts, SceneObject trackObject)
    {
        var finish = parts.Scene.Create("Finish", trackObject.Transform);
        var sample = parts.Track.SampleAtDistance(parts.FinishDistance);
        finish.Transform.Position = sample.Position;
        finish.Transform.Rotation = sample.Rotation;
        parts.Art.FinishArch(finish, Plan.TubeRadius);
        if (!parts.IsEating)
        {
            // The road runner's sensor wins on touching this; the eating level's finish is a distance instead.
            var gate = parts.Scene.Create("Finish gate", finish.Transform);
            gate.Tag = PlayerColider_GTA2.FinishTag;
            gate.Add(new BoxCollider { Size = new Vector3(Plan.TubeRadius * 2.2f, Plan.TubeRadius * 2.2f, 1f) });
        }
    }
}
