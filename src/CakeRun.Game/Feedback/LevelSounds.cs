using System.Numerics;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Game.Feedback;

/// <summary>
/// The sounds of a level: its tune, a chomp for every cake, a crash or a sad fall on a loss, a fanfare on a win, a
/// whoosh for a quick slide and a click for every button.
/// </summary>
public sealed class LevelSounds : AbstractBehaviour, IOnGameWin, IOnGameLost, IOnTortEaten, IOnTouchCurrentHorizontal
{
    /// <summary>Screen widths per second above which a slide whooshes.</summary>
    public const float WhooshSpeed = 2.2f;

    public const float WhooshGap = 0.35f;

    [Inject(Optional = true)]
    private readonly ISoundPlayer? sound = null;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<Button> buttons = [];
    private Action click = null!;
    private Action sadFall = null!;
    private double lastWhoosh = double.NegativeInfinity;

    public MusicTrack music { get; set; } = MusicTrack.Candy;

    /// <summary>A loss is a crash (the road levels) rather than growing too heavy.</summary>
    public bool lossIsCrash { get; set; }

    /// <summary>The eating runner's sensor, when the level has one.</summary>
    public PlayerColider? colider { get; set; }

    void IOnGameWin.Do(int nOldLevel)
    {
        sound?.Play(SoundCue.Fanfare);
        sound?.PlayMusic(MusicTrack.None);
    }

    void IOnGameLost.Do(int nOldLevel)
    {
        sound?.PlayMusic(MusicTrack.None);
        if (lossIsCrash)
        {
            sound?.Play(SoundCue.Crunch);
            sound?.Play(SoundCue.Thud);
            tweens.CallAfter(0.6f, sadFall).WithTarget(this);
        }
        else
        {
            sound?.Play(SoundCue.SadFall);
        }
    }

    void IOnTortEaten.Do(Vector3 pos, ITort tort) => sound?.Play(SoundCue.Chomp, 0.8f);

    void IOnTouchCurrentHorizontal.Do(float CoefficientMove)
    {
        var dt = Clock.UnscaledDeltaTime;
        var now = Clock.UnscaledTime;
        if (dt > 0f && MathF.Abs(CoefficientMove) / dt > WhooshSpeed && now - lastWhoosh > WhooshGap && gameManager.isStatusGame_Game)
        {
            lastWhoosh = now;
            sound?.Play(SoundCue.Whoosh, 0.6f);
        }
    }

    protected override void OnCreated()
    {
        click = () => sound?.Play(SoundCue.Click);
        sadFall = () => sound?.Play(SoundCue.SadFall);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
        Observe<IOnGameLost>(gameManager.OnGameLost);
        Observe<IOnTouchCurrentHorizontal>(touchManager.OnTouchCurrentHorizontal);
        if (colider is not null)
        {
            Observe<IOnTortEaten>(colider.OnTortEaten);
        }
    }

    protected override void OnFirstFrame()
    {
        sound?.PlayMusic(music);
        Scene!.FindAll(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.Clicked += click;
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(this);
        foreach (var button in buttons)
        {
            button.Clicked -= click;
        }

        buttons.Clear();
    }
}
