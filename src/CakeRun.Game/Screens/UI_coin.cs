/*
 * Writes the coin count into its label, first from the stored value on the first frame and then
 * from change events.
 */
using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>The coin counter, kept current.</summary>
public sealed class UI_coin : AbstractBehaviour, IOnChangeDataMain
{
    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    public TextLabel textCoin { get; set; } = null!;

    void IOnChangeDataMain.Do(DataMainPeremen dataMainPeremen, DataMainValue oldValue, DataMainValue newValue)
    {
        // The event carries the key of the value that changed; anything but an integer coin count
        // is ignored.
        if (dataMainPeremen == DataMainPeremen.countCoin && newValue.Is(DataMainType.Int))
        {
            Show(newValue.AsInt);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnChangeDataMain>(dataMainManager.OnChangeDataMain);
    }

    /// <summary>
    /// Events report only changes, so the starting count has to be read here.
    /// </summary>
    protected override void OnFirstFrame() => Show(dataMainManager.GetDataMain(DataMainPeremen.countCoin).AsInt);

    private void Show(int coins) => textCoin.Text = coins.ToString(CultureInfo.InvariantCulture);
}
