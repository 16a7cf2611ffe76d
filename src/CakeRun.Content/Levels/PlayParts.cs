using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>What a kind's builder adds its play to: the play state, the runner, the HUD's canvas and the track.</summary>
public sealed record PlayParts(SceneState Play, RunnerParts Runner, RectTransform Hud, SceneObject Track);
