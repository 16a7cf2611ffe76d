namespace Foundation.Tests.Data;

/// <summary>Save file contents for tests, with the check codes the store itself would write.</summary>
internal static class SaveFiles
{
    public static Dictionary<DataMainPeremen, DataMainManager.ST> Table(int nLevel, int countCoin = 100, float secondCreateEnemy = 0.9f) => new()
    {
        [DataMainPeremen.nLevel] = Coded(DataMainPeremen.nLevel, nLevel),
        [DataMainPeremen.countCoin] = Coded(DataMainPeremen.countCoin, countCoin),
        [DataMainPeremen.secondCreateEnemy] = Coded(DataMainPeremen.secondCreateEnemy, secondCreateEnemy),
    };

    public static byte[] Save(int nLevel, int countCoin = 100, float secondCreateEnemy = 0.9f) =>
        DataMainFile.Write(Table(nLevel, countCoin, secondCreateEnemy));

    public static DataMainManager.ST Coded(DataMainPeremen key, DataMainValue value) =>
        new(value, DataMainCheckCode.Of(DataMain.dictionary[key], value));

    /// <summary>The level a file holds, as the store would believe it; null for a file that is not a save.</summary>
    public static int? LevelIn(string path) =>
        DataMainFile.TryReadFile(path, out var bd) && bd.TryGetValue(DataMainPeremen.nLevel, out var st) ? st.v.AsInt : null;

    /// <summary>Replaces the one place where <paramref name="from"/> is written as a typed 32-bit integer, as a hand edit would.</summary>
    public static byte[] EditInt(byte[] file, int from, int to)
    {
        byte[] pattern = [8, 8, .. BitConverter.GetBytes(from)];
        var at = file.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0 && file.AsSpan(at + 1).IndexOf(pattern) < 0, "the value to edit must occur exactly once");
        var edited = (byte[])file.Clone();
        BitConverter.GetBytes(to).CopyTo(edited, at + 2);
        return edited;
    }
}
