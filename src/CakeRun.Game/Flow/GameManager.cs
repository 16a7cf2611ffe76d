using System.Globalization;
using System.Numerics;
using CakeRun.Engine.Analytics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using Foundation;

namespace CakeRun.Game.Flow;

/// <summary>
/// The life of one attempt at a level: the begin screen until the first touch, then play, then a win or a loss.
/// Other components decide the end through <see cref="Win"/> and <see cref="Lost"/>; only the first call counts.
/// A win advances the saved level; every end moves the difficulty interval, saves once and reports.
/// </summary>
public sealed class GameManager : AbstractService<GameManager>, IOnTouchBegin
{
    /// <summary>Every attempt scores the same; the report keeps the field for the analytics dashboard.</summary>
    public const double Score = 10.0;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject(Optional = true)]
    private readonly IUiHitTest? uiHitTest = null;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public enum StatusGame
    {
        beginScena = 0,
        Game = 5,
        Twist = 7,
        Win = 10,
        Lost = 20,
    }

    public ObserverList<IOnGameBegin> OnGameBegin { get; } = new();

    public ObserverList<IOnGameWin> OnGameWin { get; } = new();

    public ObserverList<IOnGameLost> OnGameLost { get; } = new();

    public StatusGame statusGame { get; private set; } = StatusGame.beginScena;

    /// <summary>True exactly while <see cref="statusGame"/> is <see cref="StatusGame.Game"/>.</summary>
    public bool isStatusGame_Game => statusGame == StatusGame.Game;

    /// <summary>The begin screen's state, set in the scene.</summary>
    public SceneState StateBegin { get; set; } = null!;

    // A touch on a button that it clicks (the wardrobe's, say) is that button's, not the start of the run.
    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        if (!(isUI && (uiHitTest?.IsPointerOverButton(screenPoint) ?? false)))
        {
            GameBegin();
        }
    }

    public void GameBegin()
    {
        if (statusGame != StatusGame.beginScena)
        {
            return;
        }

        statusGame = StatusGame.Game;
        sceneStateManager.Pop(StateBegin);
        foreach (var observer in OnGameBegin.Enumerate())
        {
            observer.Do();
        }
    }

    public void Twist()
    {
        if (statusGame == StatusGame.Game)
        {
            statusGame = StatusGame.Twist;
        }
    }

    public void Win()
    {
        if (statusGame is not (StatusGame.Game or StatusGame.Twist))
        {
            return;
        }

        statusGame = StatusGame.Win;
        var nOldLevel = dataMainManager.GetDataMain(DataMainPeremen.nLevel).AsInt;
        dataMainManager.PlusDataMain(DataMainPeremen.nLevel, 1, false);
        foreach (var observer in OnGameWin.Enumerate())
        {
            observer.Do(nOldLevel);
        }

        MoveDifficulty(-0.05f);
        dataMainManager.Save();
        analytics.GameFinished(true, Score);
    }

    public void Lost()
    {
        if (statusGame is not (StatusGame.Game or StatusGame.Twist))
        {
            return;
        }

        statusGame = StatusGame.Lost;
        var nOldLevel = dataMainManager.GetDataMain(DataMainPeremen.nLevel).AsInt;
        foreach (var observer in OnGameLost.Enumerate())
        {
            observer.Do(nOldLevel);
        }

        MoveDifficulty(0.05f);
        dataMainManager.Save();
        analytics.GameFinished(false, Score);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
    }

    protected override void OnFirstFrame()
    {
        statusGame = StatusGame.beginScena;
        sceneStateManager.Push(StateBegin);
        var level = dataMainManager.GetDataMain(DataMainPeremen.nLevel).AsInt;
        analytics.GameStarted(level.ToString(CultureInfo.InvariantCulture));
    }

    private void MoveDifficulty(float change)
    {
        var value = SavedDifficulty.Read(dataMainManager);
        dataMainManager.SetDataMain(DataMainPeremen.secondCreateEnemy, Math.Clamp(value + change, 0.5f, 1.5f), false);
    }
}
