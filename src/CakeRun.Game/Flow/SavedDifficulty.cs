using Foundation;

namespace CakeRun.Game.Flow;

/// <summary>
/// The saved interval between falling cars. Floats carry no check code, so a hand-edited file can hold NaN or an
/// infinity: clamping lets NaN through and no car would ever fall, so a value that is not finite counts as the default.
/// </summary>
internal static class SavedDifficulty
{
    public static float Read(IDataMainManager dataMainManager)
    {
        var value = dataMainManager.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat;
        return float.IsFinite(value) ? value : DataMain.dictionary[DataMainPeremen.secondCreateEnemy].defaultFist.AsFloat;
    }
}
