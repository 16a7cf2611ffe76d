using CakeRun.Game.Flow;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class LevelCycleTests
{
    [Fact]
    public void Levels_PlayInTurn_FromAFreshInstall_WinsMoveOn_LossesReplay_AndTheLastLeadsBackToTheFirst()
    {
        using var level = LevelHost.StartFromTitle();
        (string Scene, bool Eating, bool Win, int SavedAfter)[] attempts =
        [
            ("Level1", true, true, 2),
            ("Level2", false, true, 3),
            ("Level3", true, false, 3),
            ("Level3", true, true, 4),
            ("Level4", false, false, 4),
            ("Level4", false, true, 5),
            ("Level5", true, true, 6),
            ("Level6", false, true, 7),
            ("Level7", true, true, 8),
            ("Level8", false, true, 9),
            ("Level9", true, true, 10),
            ("Level10", false, true, 11),
            ("Level11", true, true, 12),
            ("Level12", false, true, 13),
            ("Level1", true, true, 14),
        ];

        foreach (var attempt in attempts)
        {
            Assert.Equal(attempt.Scene, level.Scene.Name);
            Assert.Equal(attempt.Eating, level.Get<PlayerMain>(optional: true) is not null);
            Assert.Equal(!attempt.Eating, level.Get<PlayerMain_GTA2>(optional: true) is not null);
            Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);

            level.Press();
            if (attempt.Win)
            {
                level.Game.Win();
            }
            else
            {
                level.Game.Lost();
            }

            Assert.Equal(attempt.SavedAfter, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
            level.PressResultButton();
            level.WaitForLevel();
        }

        Assert.Equal(["1", "2", "3", "3", "4", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "14"], level.Analytics!.Started);
        Assert.Equal(attempts.Select(a => (a.Win, 10.0)), level.Analytics.Finished);
        Assert.Equal("Level2", level.Scene.Name);
    }
}
