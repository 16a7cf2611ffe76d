using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Storage;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Wardrobe;

/// <summary>
/// Buys and puts on outfits. Buying flies the price out of the coin counter to the outfit (each coin taking one off
/// the saved count), and the outfit is owned and worn at once, kept in the settings file.
/// </summary>
public sealed class Wardrobe : AbstractService<Wardrobe>
{
    /// <summary>Seconds each coin of a price takes from the counter to the outfit.</summary>
    public const float PayFlightSeconds = 0.6f;

    [Inject]
    private readonly PlayerSettings settings = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly IWinCoinManager winCoinManager = null!;

    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    /// <summary>The wardrobe's screen state; set in the scene.</summary>
    public SceneState Screen { get; set; } = null!;

    public enum Result
    {
        /// <summary>Already owned: now worn.</summary>
        Worn,

        /// <summary>Paid for and worn.</summary>
        Bought,

        /// <summary>Not enough coins: nothing changed.</summary>
        TooDear,
    }

    public int Coins => dataMainManager.GetDataMain(DataMainPeremen.countCoin) is { } value && value.Is(DataMainType.Int) ? value.AsInt : 0;

    /// <summary>Shows the wardrobe over whatever screen is up (the begin screen, the pause menu).</summary>
    public void Open()
    {
        if (!Screen.IsVisible)
        {
            sceneStateManager.Push(Screen);
        }
    }

    public bool Owns(Outfit outfit) => outfit.Price <= 0 || settings.Owns(outfit.Id);

    public bool Wears(Outfit outfit) => settings.Outfit == outfit.Id;

    /// <summary>Wears <paramref name="outfit"/>, buying it first if need be; the coins fly to <paramref name="posCanvas"/>.</summary>
    public Result Choose(Outfit outfit, Vector2 posCanvas)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        if (Owns(outfit))
        {
            settings.Wear(outfit.Id);
            return Result.Worn;
        }

        if (Coins < outfit.Price)
        {
            return Result.TooDear;
        }

        winCoinManager.Target4_to_posCan(new Vector3(posCanvas, 0f), outfit.Price, PayFlightSeconds);
        settings.AddOutfit(outfit.Id);
        settings.Wear(outfit.Id);
        return Result.Bought;
    }
}
