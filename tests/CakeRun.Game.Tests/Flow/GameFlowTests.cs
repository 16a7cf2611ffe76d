/*
 * Checks the order of states an attempt may pass through: nothing can end it before the first
 * touch, and the first win or loss is final. The tests call GameManager's methods directly on a
 * cleared track, so no obstacle ends the run by itself, then read the save back from disk through
 * a new store.
 */
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void Attempt_StartsAtTheFirstTouchOnly_AndTheFirstEndDecidesIt()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var game = level.Game;
        var begun = new BeginCounter();
        ObserverHandle? handle = null;
        game.OnGameBegin.Add(ref handle, begun);

        // Neither call may count yet, because the attempt is still waiting in beginScena.
        game.Win();
        game.Lost();
        Assert.Equal(GameManager.StatusGame.beginScena, game.statusGame);

        level.Press();
        level.Release();
        level.Press();
        Assert.Equal(1, begun.Count);
        Assert.True(game.isStatusGame_Game);

        game.Lost();
        // The loss above has decided the attempt, so this win and the repeated loss must leave the
        // status, the reports and the save alone.
        game.Win();
        game.Lost();

        Assert.Equal(GameManager.StatusGame.Lost, game.statusGame);
        Assert.False(game.isStatusGame_Game);
        Assert.Equal(["1"], level.Analytics!.Started);
        Assert.Equal([(false, 10.0)], level.Analytics.Finished);
        var save = level.ReadSave();
        // A loss keeps the player on level 1, whereas the win in the next test moves the saved
        // level to 2.
        Assert.Equal(1, save.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(0.95f, save.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat, 1e-6f);
        Assert.False(File.Exists(Path.Combine(level.DataPath, "DataMain_old.bin")), "the save was written more than once");
    }

    [Fact]
    public void Twist_StillAdmitsAWin_ButNotAfterTheEnd()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var game = level.Game;
        level.Press();

        game.Twist();
        Assert.Equal(GameManager.StatusGame.Twist, game.statusGame);
        Assert.False(game.isStatusGame_Game);
        // Twist already makes isStatusGame_Game false, so Win has to accept this state as well as
        // normal play.
        game.Win();
        game.Twist();

        Assert.Equal(GameManager.StatusGame.Win, game.statusGame);
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    private sealed class BeginCounter : IOnGameBegin
    {
        public int Count { get; private set; }

        public void Do() => Count++;
    }
}
