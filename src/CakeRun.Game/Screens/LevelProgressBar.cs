using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Screens;

/// <summary>The HUD's bar from the start to the finish: its fill follows the runner every frame.</summary>
public sealed class LevelProgressBar : Component, IFrameHook
{
    [Inject]
    private readonly LevelProgress progress = null!;

    /// <summary>Set in the scene: the image filled from left to right.</summary>
    public Image Fill { get; set; } = null!;

    void IFrameHook.OnFrame() => Fill.FillAmount = progress.Fraction;
}
