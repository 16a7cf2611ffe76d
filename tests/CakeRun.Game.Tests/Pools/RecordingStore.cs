using Foundation;

namespace CakeRun.Game.Tests.Pools;

/// <summary>A save store in memory that notes every change and every write with the frame time it came at.</summary>
internal sealed class RecordingStore : AbstractService<IDataMainManager>, IDataMainManager
{
    private int coins;

    public RecordingStore(int coins = 100) => this.coins = coins;

    public ObserverList<IOnChangeDataMain> OnChangeDataMain { get; } = new();

    public int Coins => coins;

    /// <summary>The coin count after each change, with the scene time it changed at.</summary>
    public List<(float Time, int Coins)> Changes { get; } = [];

    public List<float> Saves { get; } = [];

    /// <summary>Scene time in seconds, advanced by the test's host.</summary>
    public Func<float> Now { get; set; } = () => 0f;

    public DataMainValue GetDataMain(DataMainPeremen dataMainPeremen) =>
        dataMainPeremen == DataMainPeremen.countCoin ? coins : default;

    public void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave)
    {
        if (dataMainPeremen == DataMainPeremen.countCoin && value.Is(DataMainType.Int))
        {
            Change(value.AsInt, isSave);
        }
    }

    public void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave)
    {
        if (dataMainPeremen == DataMainPeremen.countCoin)
        {
            Change(coins + plusValue, isSave);
        }
    }

    public void Save() => Saves.Add(Now());

    private void Change(int value, bool isSave)
    {
        var old = coins;
        coins = value;
        Changes.Add((Now(), value));
        foreach (var observer in OnChangeDataMain.Enumerate())
        {
            observer.Do(DataMainPeremen.countCoin, old, value);
        }

        if (isSave)
        {
            Save();
        }
    }
}
