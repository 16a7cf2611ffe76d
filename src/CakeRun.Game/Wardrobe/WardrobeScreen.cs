using System.Globalization;
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Storage;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Wardrobe;

/// <summary>
/// The wardrobe's screen: a card per outfit saying its price, "Wear" or "Wearing"; choosing one buys or wears it;
/// the back button closes the screen. Opened from the begin screen, a new outfit shows at once (the level starts
/// again with it); opened during a run, it shows from the next attempt.
/// </summary>
public sealed class WardrobeScreen : AbstractBehaviour, IOnChangeDataMain
{
    private static readonly Color WornFrame = Color.FromHex(0x33C481);
    private static readonly Color OwnedFrame = Color.FromHex(0xFFFFFF);
    private static readonly Color ForSaleFrame = Color.FromHex(0xFFE8F0);
    private static readonly Color OwnedText = Color.FromHex(0x33C481);
    private static readonly Color PriceText = Color.FromHex(0xE8A317);

    [Inject]
    private readonly Wardrobe wardrobe = null!;

    [Inject]
    private readonly PlayerSettings settings = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    [Inject(Optional = true)]
    private readonly ISceneManager? sceneManager = null;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject(Optional = true)]
    private readonly GameManager? gameManager = null;

    private readonly List<Action> choose = [];
    private Action<PlayerSettings> settingsChanged = null!;
    private Action close = null!;
    private string wornAtStart = PlayerSettings.DefaultOutfit;

    /// <summary>Set in the scene: the state this screen shows in.</summary>
    public SceneState State { get; set; } = null!;

    public IReadOnlyList<WardrobeCard> Cards { get; set; } = [];

    public Button BackButton { get; set; } = null!;

    /// <summary>What the screen says under the cards (a new look's timing, a price too high).</summary>
    public TextLabel Note { get; set; } = null!;

    /// <summary>Set in the scene: the canvas the cards lie on, to turn their places into canvas units.</summary>
    public Canvas Canvas { get; set; } = null!;

    /// <summary>The scene to load again when the worn outfit changed before the run began.</summary>
    public string? SceneName { get; set; }

    /// <summary>
    /// Whether closing with a new outfit starts the level again, so the runner wears it at once: only before the run
    /// has begun, when there is nothing to lose.
    /// </summary>
    public bool RestartOnNewLook => gameManager is null || gameManager.statusGame == GameManager.StatusGame.beginScena;

    public void Choose(int index)
    {
        var card = Cards[index];
        var centre = card.Rect.Transform.Position;
        var result = wardrobe.Choose(card.Outfit, new Vector2(centre.X, centre.Y) / Canvas.ScaleFactor);
        if (result == Wardrobe.Result.TooDear)
        {
            Note.Text = "You need " + (card.Outfit.Price - wardrobe.Coins).ToString(CultureInfo.InvariantCulture) + " more coins for " + card.Outfit.Name;
            tweens.StopTarget(card.Rect.Transform, complete: true);
            tweens.ShakeValue(() => card.Rect.Transform.LocalPosition, p => card.Rect.Transform.LocalPosition = p, 0.35f, new Vector3(18f, 0f, 0f), vibrato: 24f)
                .WithUnscaledTime()
                .WithTarget(card.Rect.Transform);
            return;
        }

        Note.Text = RestartOnNewLook || settings.Outfit == wornAtStart ? string.Empty : "Your new look shows on your next run";
        Refresh();
    }

    /// <summary>Closes the screen; from the begin screen, a changed outfit starts the level again.</summary>
    public void Close()
    {
        sceneStateManager.Pop(State);
        if (RestartOnNewLook && settings.Outfit != wornAtStart && SceneName is { } name && sceneManager is not null)
        {
            sceneManager.LoadSceneAsync(name);
        }
    }

    void IOnChangeDataMain.Do(DataMainPeremen dataMainPeremen, DataMainValue oldValue, DataMainValue newValue)
    {
        if (dataMainPeremen == DataMainPeremen.countCoin)
        {
            Refresh();
        }
    }

    protected override void OnCreated()
    {
        wornAtStart = settings.Outfit;
        settingsChanged = _ => Refresh();
        close = Close;
        for (var i = 0; i < Cards.Count; i++)
        {
            var index = i;
            choose.Add(() => Choose(index));
            Cards[i].Button.Clicked += choose[i];
        }

        BackButton.Clicked += close;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnChangeDataMain>(dataMainManager.OnChangeDataMain);
        settings.Changed += settingsChanged;
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        settings.Changed -= settingsChanged;
        foreach (var card in Cards)
        {
            tweens.StopTarget(card.Rect.Transform, complete: true);
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < Cards.Count; i++)
        {
            Cards[i].Button.Clicked -= choose[i];
        }

        BackButton.Clicked -= close;
    }

    private void Refresh()
    {
        foreach (var card in Cards)
        {
            var outfit = card.Outfit;
            if (wardrobe.Wears(outfit))
            {
                card.Status.Text = "Wearing";
                card.Status.Color = Color.White;
                card.Frame.Color = WornFrame;
            }
            else if (wardrobe.Owns(outfit))
            {
                card.Status.Text = "Wear";
                card.Status.Color = OwnedText;
                card.Frame.Color = OwnedFrame;
            }
            else
            {
                card.Status.Text = outfit.Price.ToString(CultureInfo.InvariantCulture) + " coins";
                card.Status.Color = PriceText;
                card.Frame.Color = ForSaleFrame;
            }
        }
    }
}
