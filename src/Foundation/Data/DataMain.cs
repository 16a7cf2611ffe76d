using System.Collections.Frozen;

namespace Foundation;

/// <summary>The table of stored values. A key missing here does not exist for the store.</summary>
public static class DataMain
{
    public static readonly FrozenDictionary<DataMainPeremen, DataMainSablon> dictionary =
        new Dictionary<DataMainPeremen, DataMainSablon>
        {
            [DataMainPeremen.nLevel] = new(DataMainType.Int, 1, 12_347),
            [DataMainPeremen.countCoin] = new(DataMainType.Int, 100, -21_011),
            [DataMainPeremen.secondCreateEnemy] = new(DataMainType.Float, 0.9f, 5_153),
        }.ToFrozenDictionary();
}
