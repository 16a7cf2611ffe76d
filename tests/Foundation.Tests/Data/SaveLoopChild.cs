using CakeRun.Engine.Storage;

namespace Foundation.Tests.Data;

/// <summary>
/// Runs in a child process: continues from whatever save it finds, saving one level after another until it is killed.
/// Every save pairs the level with a coin count derived from it, so a reader can tell one complete save from a mix.
/// </summary>
internal static class SaveLoopChild
{
    public const string Command = "save-loop";
    public const string ReadyLine = "ready";

    public static int CoinsFor(int level) => unchecked((level * 7) + 3);

    public static void Run(string folder)
    {
        var store = new DataMainStore(new DataFolder(folder));
        var level = store.GetDataMain(DataMainPeremen.nLevel).AsInt;
        Console.Out.WriteLine(ReadyLine);
        while (true)
        {
            level++;
            store.SetDataMain(DataMainPeremen.nLevel, level, false);
            store.SetDataMain(DataMainPeremen.countCoin, CoinsFor(level), false);
            store.Save();
            Console.Out.WriteLine(level);
        }
    }
}
