using System.Globalization;
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>
/// The plain result screens: on their event they show the level, push their own state, and slide the background and
/// the title in with an elastic swing; the button appears once the background has settled.
/// </summary>
public abstract class ResultScreenBase : AbstractBehaviour
{
    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject]
    private readonly GameManager game = null!;

    private Action showButton = null!;

    /// <summary>The state on this object.</summary>
    public SceneState StateWin { get; private set; } = null!;

    public UiPlacement RT_BG { get; set; } = null!;

    public UiPlacement RT_TextWin { get; set; } = null!;

    public SceneObject GOB_Button { get; set; } = null!;

    public TextLabel textLevel { get; set; } = null!;

    protected GameManager gameManager => game;

    protected override void OnCreated()
    {
        StateWin = Require<SceneState>();
        showButton = () => GOB_Button.IsActive = true;
    }

    protected override void OnFirstFrame() => GOB_Button.IsActive = false;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(RT_BG);
        tweens.StopTarget(RT_TextWin);
    }

    protected void ShowResult(int nOldLevel)
    {
        textLevel.Text = "Level " + nOldLevel.ToString(CultureInfo.InvariantCulture);
        sceneStateManager.Push(StateWin);
        UiSlide.From(tweens, RT_BG, new Vector2(0f, 100f), 2f, Ease.ElasticOut).WhenComplete(showButton);
        UiSlide.From(tweens, RT_TextWin, new Vector2(0f, 150f), 1.7f, Ease.ElasticOut);
    }
}
