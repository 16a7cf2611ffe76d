/*
 * Answers a win or a loss by picking a word and an emoji at random and passing them to Show, which
 * fills the labels, pushes this object's SceneState and starts the two slides. A win then starts
 * the looping star timeline, while a loss hides the stars instead. The star transforms are fetched
 * on creation, and disabling stops both the timeline and the slides.
 */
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
/// One result screen for both outcomes: a random praise or consolation with a matching emoji, the top module and the
/// button sliding in, and on a win three stars pulsing one after another for as long as the screen lives.
/// </summary>
public sealed class UI_stateSmile : AbstractBehaviour, IOnGameWin, IOnGameLost
{
    public static readonly string[] TextWin = ["Epic!", "Fabulous!", "Beautiful!", "Amazing!", "Incredible!", "Awesome!", "Marvelous!"];
    public static readonly string[] TextLost = ["Pretty Close!", "So Close!"];
    public static readonly int[] SpriteWin = [0, 1, 3, 4, 5, 6, 7, 8, 9, 11, 14];
    public static readonly int[] SpriteLost = [10, 15];

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private TimelineHandle mySequence;
    private Transform star1 = null!;
    private Transform star2 = null!;
    private Transform star3 = null!;

    public SceneState StateSmile { get; private set; } = null!;

    public UiPlacement Modul_top_1 { get; set; } = null!;

    public TextLabel TextMain_2 { get; set; } = null!;

    public TextLabel SpriteMain_3 { get; set; } = null!;

    public SceneObject stars_4 { get; set; } = null!;

    public UiPlacement ButtonWin_5 { get; set; } = null!;

    void IOnGameWin.Do(int nOldLevel)
    {
        // The bounds repeat the array lengths, 7 words and 11 sprites, so they have to change with
        // the arrays.
        Show(TextWin[Rand.Int(7)], SpriteWin[Rand.Int(11)]);
        // Six steps of 0.5 seconds make a 3-second round; the 1.5-second delay starts it as the
        // button begins to slide.
        mySequence = tweens.Timeline()
            .Then(tweens.ScaleTo(star1, 1.3f, 0.5f)).Then(tweens.ScaleTo(star1, 1f, 0.5f))
            .Then(tweens.ScaleTo(star2, 1.3f, 0.5f)).Then(tweens.ScaleTo(star2, 1f, 0.5f))
            .Then(tweens.ScaleTo(star3, 1.3f, 0.5f)).Then(tweens.ScaleTo(star3, 1f, 0.5f))
            .WithLoops(-1)
            .WithDelay(1.5f);
    }

    void IOnGameLost.Do(int nOldLevel)
    {
        Show(TextLost[Rand.Int(2)], SpriteLost[Rand.Int(2)]);
        stars_4.IsActive = false;
    }

    protected override void OnCreated()
    {
        StateSmile = Require<SceneState>();
        // The stars are found by position, so stars_4 needs at least three children, in the order
        // they should pulse.
        star1 = stars_4.Transform.GetChild(0);
        star2 = stars_4.Transform.GetChild(1);
        star3 = stars_4.Transform.GetChild(2);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
        Observe<IOnGameLost>(gameManager.OnGameLost);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // The timeline is given no target and is stopped through its handle; the slides' handles
        // are discarded, so those are stopped by target.
        mySequence.Stop();
        tweens.StopTarget(Modul_top_1);
        tweens.StopTarget(ButtonWin_5);
    }

    private void Show(string word, int sprite)
    {
        TextMain_2.Text = word;
        SpriteMain_3.Text = "<sprite=" + sprite.ToString(CultureInfo.InvariantCulture) + ">";
        sceneStateManager.Push(StateSmile);
        UiSlide.From(tweens, Modul_top_1, new Vector2(0f, 400f), 1f, tweens.DefaultEase);
        // From moves the button to its offset at once, so it waits there for 1.5 seconds and
        // arrives after 2.
        UiSlide.From(tweens, ButtonWin_5, new Vector2(0f, -200f), 0.5f, tweens.DefaultEase, delay: 1.5f);
    }
}
