using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Levels;

public abstract partial class LevelBuilder
{
    /// <summary>Length of one floor tile of the track's collision shell.</summary>
    private const float ColliderStep = 4f;

    /// <summary>Tiles around the pipe; enough of the bottom for anything rolling down a wall.</summary>
    private const int ColliderTilesAround = 12;

    private SceneObject BuildTrack()
    {
        var trackObject = Scene.Create("Track");
        var material = new Material("track", Color.White) { Glossiness = 0.55f };
        var index = 0;
        foreach (var mesh in HalfPipe.Build(Track, Radius, Entry.Look.Lanes, Entry.Look.Shell))
        {
            var piece = Scene.Create("Pipe " + index++, trackObject.Transform);
            piece.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }

        // The walls hide most of the scenery beside the track; what they hide is not drawn.
        foreach (var mesh in HalfPipe.Occluders(Track, Radius))
        {
            Scene.Create("Pipe occluder", trackObject.Transform).Add(new Occluder { Mesh = mesh });
        }

        BuildTrackColliders(trackObject);
        BuildFinishLine(trackObject);
        return trackObject;
    }

    /// <summary>The pipe's floor for falling things: static tiles laid around the inside of the pipe all along it.</summary>
    private void BuildTrackColliders(SceneObject trackObject)
    {
        var colliders = Scene.Create("Track colliders", trackObject.Transform);
        var arc = 2f * HalfPipe.HalfAngle;
        var tileAngle = arc / ColliderTilesAround;
        var tileWidth = 2f * (Radius + 0.5f) * MathF.Tan(tileAngle * MathF.PI / 360f) * 1.08f;
        for (var d = 0f; d < Track.Length; d += ColliderStep)
        {
            var sample = Track.SampleAtDistance(d + (ColliderStep / 2f));
            for (var t = 0; t < ColliderTilesAround; t++)
            {
                var angle = -HalfPipe.HalfAngle + ((t + 0.5f) * tileAngle);
                var onCircle = HalfPipe.OnCircle(Radius + 0.5f, angle);
                var tile = Scene.Create("Tile", colliders.Transform);
                tile.Transform.Position = sample.ToWorld(onCircle.X, onCircle.Y);
                var inward = Vector3.Normalize(sample.Position - tile.Transform.Position);
                tile.Transform.Rotation = Transform.LookRotation(sample.Tangent, inward);
                tile.Add(new BoxCollider { Size = new Vector3(tileWidth, 1f, ColliderStep * 1.04f), Friction = 0.5f });
            }
        }
    }

    /// <summary>
    /// The finish gate: low enough over the pipe's rims that the camera's view shows all of it, under the HUD,
    /// from far off until the runner is nearly through.
    /// </summary>
    private void BuildFinishLine(SceneObject trackObject)
    {
        var finish = Scene.Create("Finish", trackObject.Transform);
        var sample = Track.SampleAtDistance(FinishDistance);
        finish.Transform.Position = sample.Position;
        finish.Transform.Rotation = sample.Rotation;
        Art.FinishArch(finish, Radius);
        AddFinish(finish);
    }

    /// <summary>Adds what the finish does when the runner comes to it, if anything; some kinds win at a distance instead.</summary>
    protected virtual void AddFinish(SceneObject finish)
    {
    }
}
