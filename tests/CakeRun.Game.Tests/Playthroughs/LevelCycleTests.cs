/*
 * Plays twenty attempts through the level list on one host, starting at the title, with each table
 * row giving the scene expected, its kind, the result to force and the level number saved
 * afterwards. A pass checks the scene and its player components, starts play, ends it by hand,
 * reads the save, then presses the result button and waits for the next level. The rows depend on
 * each other, since the save left by one decides which scene the next one finds.
 */
using CakeRun.Game.Cubes;
using CakeRun.Game.Flow;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class LevelCycleTests
{
    [Fact]
    public void Levels_PlayInTurn_WithTheBonusLevelsAfterLevels4_6_8And10_WinsMoveOn_LossesReplay_AndTheLastLeadsBackToTheFirst()
    {
        using var level = LevelHost.StartFromTitle();
        (string Scene, string Kind, bool Win, int SavedAfter)[] attempts =
        [
            ("Level1", "eat", true, 2),
            ("Level2", "road", true, 3),
            ("Level3", "eat", false, 3),
            ("Level3", "eat", true, 4),
            ("Level4", "road", false, 4),
            ("Level4", "road", true, 5),
            ("CakeMerge", "cubes", true, 6),
            ("Level5", "eat", true, 7),
            ("Level6", "road", true, 8),
            ("CandyRange", "range", true, 9),
            ("Level7", "eat", true, 10),
            ("Level8", "road", true, 11),
            ("ChocolateSmash", "smash", true, 12),
            ("Level9", "eat", true, 13),
            ("Level10", "road", true, 14),
            ("PiePanic", "pies", false, 14),
            ("PiePanic", "pies", true, 15),
            ("Level11", "eat", true, 16),
            ("Level12", "road", true, 17),
            ("Level1", "eat", true, 18),
        ];

        foreach (var attempt in attempts)
        {
            Assert.Equal(attempt.Scene, level.Scene.Name);
            // No runner at the bonus levels: a carrier at the cube table, things to smash at the other.
            Assert.Equal(attempt.Kind == "eat", level.Get<PlayerMain>(optional: true) is not null);
            Assert.Equal(attempt.Kind == "road", level.Get<PlayerMain_GTA2>(optional: true) is not null);
            Assert.Equal(attempt.Kind == "cubes", level.Get<CubeCarrier>(optional: true) is not null);
            Assert.Equal(attempt.Kind == "pies", level.Get<CakeRun.Game.Crowd.PieGoal>(optional: true) is not null);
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

            // Read before the result button is pressed, so the number must already be saved when
            // the attempt ends. A loss leaves it alone: Level3 lost keeps 3, then won gives 4.
            Assert.Equal(attempt.SavedAfter, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
            level.PressResultButton();
            level.WaitForLevel();
        }

        // There are 21 starts for 20 attempts, because the level loaded after the last result
        // reports its start too. Lost levels repeat their number, hence 3, 4 and 14 twice.
        Assert.Equal(["1", "2", "3", "3", "4", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "14", "14", "15", "16", "17", "18"], level.Analytics!.Started);
        Assert.Equal(attempts.Select(a => (a.Win, 10.0)), level.Analytics.Finished);
        // The saved number keeps growing while the scenes wrap round: with 16 levels in the cycle,
        // 17 is Level1 again and 18 is Level2.
        Assert.Equal("Level2", level.Scene.Name);
    }
}
