/*
 * Plays a level through LevelHost and checks what weight does to the runner: the number, the
 * visible body variant, the effects and the loss that follows at 45. Every test clears the track
 * first, so that nothing but what it places or sets itself changes the weight. One test gets to 45
 * by eating five cakes, the others write the weight directly and call Set_NewVes. The loss is then
 * read from the game status and, in the first test, from the save and the report file on disk.
 */
using System.Text.Json;
using CakeRun.Engine.Analytics;
using CakeRun.Engine.Animation;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Tests.Runner;

public class EatingTests
{
    [Fact]
    public void FiveCakes_GrowTheBodyThroughItsVariants_AndLoseTwoRealSecondsLater_EvenAtTimeScaleZero()
    {
        // The real analytics write a file, which is read back at the end of the test; the other
        // tests here do without it.
        using var level = LevelHost.StartLevel("Level1", realAnalytics: true);
        level.ClearTrack();
        var mesh = level.PlayerMesh;
        var booms = level.EffectPool(TypeEffect.Boom);
        var texts = level.Get<TextManager>().ListText;
        var saveFile = Path.Combine(level.DataPath, "DataMain.bin");
        Assert.Equal((20f, 1), (level.Ves.MainVes, mesh.VES));
        level.Press();

        var seen = new List<(float Weight, int Variant)>();
        for (var i = 1; i <= 5; i++)
        {
            // A new cake is placed after the previous one is gone, so the weight, burst and text
            // counts grow by one cake per pass.
            var cake = level.PlaceCakeAhead();
            Assert.True(level.RunUntil(() => !cake.isAlive, 3f), $"cake {i} was not eaten");
            seen.Add((level.Ves.MainVes, mesh.VES));
            AssertOnlyVariantShown(mesh);
            Assert.Equal(i, booms.CountActive);
            Assert.Equal(i, texts.Count);
            Assert.All(texts, t => Assert.Equal("+5 lb", t.Object.FindInChildren<Engine.UI.WorldLabel>()!.Text));
        }

        // The start is 20 and a cake adds 5. The variant steps up on reaching 30 and again on
        // reaching 40, while 25, 35 and 45 keep the one before.
        Assert.Equal([(25f, 1), (30f, 2), (35f, 2), (40f, 3), (45f, 3)], seen);
        Assert.True(mesh.Object.FindInChildren<Animator>()!.GetBool("polsat"));
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.False(File.Exists(saveFile));

        // The loss waits in real time: a stopped clock does not hold it back.
        level.Runtime.Clock.TimeScale = 0f;
        // The two waits add up to 2.1 s around the 2 s limit: still playing after 1.9 s, lost
        // after 2.1 s.
        level.RunFor(1.9f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        level.RunFor(0.2f);
        Assert.Equal(GameManager.StatusGame.Lost, level.Game.statusGame);

        // The body asks for the loss every frame at the maximum; only the first one counts.
        level.RunFor(1f);
        var save = level.ReadSave();
        Assert.Equal(1, save.GetDataMain(DataMainPeremen.nLevel).AsInt);
        // A loss adds 0.05 to the stored 0.9 and leaves the level number at 1; a win subtracts
        // 0.05 instead.
        Assert.Equal(0.9f + 0.05f, save.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);
        Assert.True(File.Exists(saveFile));
        // The old file stands for a second write, so its absence shows that the repeated loss
        // requests saved once.
        Assert.False(File.Exists(Path.Combine(level.DataPath, "DataMain_old.bin")), "the save was written more than once");

        var reports = File.ReadAllLines(Path.Combine(level.DataPath, JsonLinesAnalytics.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .ToList();
        Assert.Equal(2, reports.Count);
        Assert.Equal("game_started", reports[0].GetProperty("report").GetString());
        Assert.Equal("1", reports[0].GetProperty("level").GetString());
        Assert.Equal("game_finished", reports[1].GetProperty("report").GetString());
        Assert.False(reports[1].GetProperty("levelCompleted").GetBoolean());
        Assert.Equal(10.0, reports[1].GetProperty("score").GetDouble());
    }

    [Fact]
    public void Cake_AtTheMaximumWeight_IsStillEaten_WithoutMoreWeight()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        level.Ves.MainVes = 45f;
        level.Ves.Set_NewVes();
        level.Press();

        var cake = level.PlaceCakeAhead();
        Assert.True(level.RunUntil(() => !cake.isAlive, 3f));

        Assert.Equal(45f, level.Ves.MainVes);
        Assert.Equal(1, level.EffectPool(TypeEffect.Boom).CountActive);
        Assert.Single(level.Get<TextManager>().ListText);
    }

    [Fact]
    public void RunnerAlreadyAtTheMaximum_BeforeTheFirstTouch_LosesWithinAFrameOfTheTouch()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        level.Ves.MainVes = 45f;
        level.Ves.Set_NewVes();

        // Every frame asks for a loss 2 s later; those falling due before the touch are refused.
        level.RunFor(3.3f);
        // After 3.3 s, the requests from the first 1.3 s or so have fallen due, and the game still
        // waits for its first touch.
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);

        level.Press();
        // One step is enough because requests made 2 s ago keep falling due frame after frame, so
        // there is one for the first frame of play.
        level.Step();

        Assert.Equal(GameManager.StatusGame.Lost, level.Game.statusGame);
    }

    private static void AssertOnlyVariantShown(CakeRun.Game.Runner.PlayerMesh mesh)
    {
        // Comparing with the flag checks both directions: the parts of the current variant are
        // active, and those of the other two are not.
        Assert.All(mesh.objectsVes_1, o => Assert.Equal(mesh.VES == 1, o.IsActive));
        Assert.All(mesh.objectsVes_2, o => Assert.Equal(mesh.VES == 2, o.IsActive));
        Assert.All(mesh.objectsVes_3, o => Assert.Equal(mesh.VES == 3, o.IsActive));
    }
}
