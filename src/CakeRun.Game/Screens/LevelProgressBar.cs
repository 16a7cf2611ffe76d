using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;

namespace CakeRun.Game.Screens;

/// <summary>
/// The HUD's bar from the start to the finish: its fill follows the runner every frame of the attempt and stays where
/// the attempt ended (a runner that goes on crawling after a loss moves it no further).
/// </summary>
public sealed class LevelProgressBar : Component, IFrameHook
{
    [Inject]
    private readonly LevelProgress progress = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    /// <summary>Set in the scene: the image filled from left to right.</summary>
    public Image Fill { get; set; } = null!;

    void IFrameHook.OnFrame()
    {
        if (gameManager.statusGame is not (GameManager.StatusGame.Win or GameManager.StatusGame.Lost))
        {
            Fill.Fill = progress.Fraction;
        }
    }
}
