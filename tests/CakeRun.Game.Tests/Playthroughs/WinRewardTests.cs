/*
 * Plays Level1 to its win on a headless level and checks the coins this pays, when they are paid,
 * that they reach the save, and that the win is heard. WinLevel1 brings a level to the moment of
 * the win, and each playthrough test then runs time on from there. The level starts with 100 coins
 * and the first level pays 20, hence the 120 expected in the counter and in the save.
 */
using CakeRun.Engine.Audio;
using CakeRun.Engine.Storage;
using CakeRun.Game.Feedback;
using CakeRun.Game.Flow;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class WinRewardTests
{
    /// <summary>From the win to the last handful's landing: the wait, the flight and the gaps between handfuls.</summary>
    private const float AllLanded = LevelReward.DelaySeconds + 1.7f + ((LevelReward.Handfuls - 1) * LevelReward.HandfulGap);

    [Fact]
    public void AWin_PaysItsCoins_AsTheyLandOnTheCounter_AndSavesThem()
    {
        using var level = WinLevel1();
        var store = level.Get<DataMainManager>();
        var counter = level.Get<UI_coin>();
        Assert.Equal(100, Coins(store));

        // Before the first handful lands nothing is paid; while they land the count climbs; then all is saved.
        level.RunFor(LevelReward.DelaySeconds + 1.6f);
        // Handfuls take 1.7 s to land after the delay, so at 1.6 s the store is still untouched.
        Assert.Equal(100, Coins(store));
        level.RunFor(0.35f);
        Assert.InRange(Coins(store), 101, 119);
        Assert.Equal(Coins(store).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.textCoin.Text);
        // Takes off the 1.95 s already run since the delay, so the total comes to AllLanded plus a
        // 0.1 s margin.
        level.RunFor(AllLanded - LevelReward.DelaySeconds - 1.95f + 0.1f);

        Assert.Equal(100 + LevelReward.CoinsFor(1), Coins(store));
        Assert.Equal(120, level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Equal("120", counter.textCoin.Text);
    }

    /// <summary>
    /// Loading another level must pay whatever is still outstanding, so the save read afterwards
    /// holds the full 120 at either moment.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(2.7f)]
    public void MovingOnBeforeTheCoinsLand_StillPaysThemAll(float secondsAfterWin)
    {
        using var level = WinLevel1();
        level.RunFor(secondsAfterWin);
        level.LoadLevel("Level2");
        Assert.Equal(120, level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
    }

    /// <summary>
    /// The first three rows fit 15 + 5 × level; level 500 would give 2515 by that rule and is held
    /// at 150.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 25)]
    [InlineData(10, 65)]
    [InlineData(500, 150)]
    public void TheReward_GrowsWithTheLevel_UpToACap(int level, int coins) => Assert.Equal(coins, LevelReward.CoinsFor(level));

    [Fact]
    public void TheWavOfAWin_HoldsTheFanfareAtTheMomentOfTheWin()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"cakerun-win-{Guid.NewGuid():N}.wav");
        try
        {
            long winFrame;
            using (var level = WinLevel1(folder =>
            {
                var settings = PlayerSettings.Load(folder);
                // With the music off, the second before the win is quiet enough for the fanfare to
                // stand out against it.
                settings.SetMusicOn(false);
                var sound = new SoundPlayer(SoundBank.Shared, settings);
                sound.AddOutput(WavAudioOutput.Create(wav));
                return sound;
            }))
            {
                winFrame = level.Host.FramesRun;
                // Longer than the one-second window measured after the win, so the recording
                // covers it whole.
                level.RunFor(1.5f);
                level.Sound!.Dispose();
            }

            var samples = WavAudioOutput.ReadSamples(File.ReadAllBytes(wav));
            // Turns frames into samples at 60 frames a second: a win at frame 600 lies ten seconds
            // of samples into the file.
            var win = (int)(winFrame * AudioClip.SampleRate / 60);
            var window = AudioClip.SampleRate;
            Assert.True(samples.Length >= win + window, $"the file ends at {samples.Length} samples, the win is at {win}");
            var before = Rms(samples, win - window, window);
            var after = Rms(samples, win, window);
            Assert.True(after > 0.05f, $"the second after the win is quiet: {after}");
            Assert.True(after > 20f * before, $"no fanfare stands out: {after} after the win, {before} before");
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static LevelHost WinLevel1(Func<CakeRun.Engine.Storage.DataFolder, SoundPlayer>? sound = null)
    {
        var level = LevelHost.StartLevel("Level1", sound: sound);
        level.ClearTrack();
        level.Press();
        // Stops on any status but Game, so a lost run fails at the next check instead of running
        // out the 80 s. The caller disposes the level returned.
        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, 80f), "the finish was never reached");
        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        return level;
    }

    private static int Coins(IDataMainManager store) => store.GetDataMain(DataMainPeremen.countCoin).AsInt;

    private static float Rms(float[] samples, int start, int count)
    {
        double sum = 0;
        // A negative start is clamped but the sum is still divided by count, so time before the
        // file begins counts as silence. The end is not clamped: the caller checks the length
        // first.
        for (var i = Math.Max(0, start); i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }
}
