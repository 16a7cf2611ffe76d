/*
 * Keeps a coin count that starts at 500 and is gone with the object. Both writers pass coin
 * changes to Change and ignore other keys; Save and the isSave flags have no effect.
 */
using Foundation;

namespace CakeRun.Content.Feedback;

/// <summary>A coin count kept in memory, so a showcase can spend and earn without touching the save files.</summary>
internal sealed class ShowcaseStore : AbstractService<IDataMainManager>, IDataMainManager
{
    private int coins = 500;

    public ObserverList<IOnChangeDataMain> OnChangeDataMain { get; } = new();

    public DataMainValue GetDataMain(DataMainPeremen dataMainPeremen) => dataMainPeremen switch
    {
        DataMainPeremen.countCoin => coins,
        DataMainPeremen.nLevel => 1,
        _ => default,
    };

    public void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave)
    {
        // A coin value that is not an Int is dropped silently.
        if (dataMainPeremen == DataMainPeremen.countCoin && value.Is(DataMainType.Int))
        {
            Change(value.AsInt);
        }
    }

    public void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave)
    {
        if (dataMainPeremen == DataMainPeremen.countCoin)
        {
            Change(coins + plusValue);
        }
    }

    public void Save()
    {
    }

    private void Change(int value)
    {
        var old = coins;
        // Stored before the loop, so an observer reading the count back sees the new value. Adding
        // 24 at the start reports 500 and 524.
        coins = value;
        foreach (var observer in OnChangeDataMain.Enumerate())
        {
            observer.Do(DataMainPeremen.countCoin, old, value);
        }
    }
}
