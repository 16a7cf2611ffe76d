using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Levels;

/// <summary>The runner's objects: the follower on the track, the body on the pipe's floor and the camera rig.</summary>
public sealed record RunnerParts(SceneObject Root, PathFollower Follower, SceneObject Body, SceneObject CameraRig);
