/*
 * Checks the sound path from the clips in SoundBank through SoundPlayer and SoundMixer to an
 * output. Audio time is pushed forward by explicit Advance or Render calls, so results are exact
 * and need no sound device. CountingOutput stands at the end of the player to record what reaches
 * it, and the WAV output writes to memory.
 */
using CakeRun.Engine.Audio;
using CakeRun.Engine.Storage;

namespace CakeRun.Engine.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void Wav_HoldsTheFramesTime_NotTheWallClock_InWholeSamples()
    {
        using var memory = new MemoryStream();
        var wav = new WavAudioOutput(memory);
        for (var i = 0; i < 120; i++)
        {
            wav.Advance(1f / 60f);
        }

        // A frame of a third of a sample's odd length still adds up over the run.
        for (var i = 0; i < 3; i++)
        {
            // Each call is a third of a sample, so the remainder must be carried over between
            // calls. Three of them add one sample to the 2 * 44,100 from the 120 frames; dropping
            // fractions would lose it.
            wav.Advance(1f / 44_100f / 3f);
        }

        // The output is closed before its bytes are read; ToArray also works on a MemoryStream
        // that has been closed.
        wav.Dispose();
        var bytes = memory.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((2 * 44_100) + 1, WavAudioOutput.ReadSamples(bytes).Length);
        // The header takes 44 bytes, and its last four, from byte 40, hold the size of the sample
        // data after it.
        Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
    }

    [Fact]
    public void Player_FollowsTheSwitches_AndMuteTurnsBothOffThenOn()
    {
        var settings = PlayerSettings.InMemory();
        var player = new SoundPlayer(SoundBank.Shared, settings);
        var output = new CountingOutput();
        player.AddOutput(output);
        player.PlayMusic(MusicTrack.Candy);
        player.Play(SoundCue.Chomp);
        Assert.Equal((1, "candy tune"), (output.Plays, output.Music?.Name));

        player.ToggleMute();
        Assert.False(settings.SoundOn || settings.MusicOn);
        // A cue played while muted never reaches the output, so the count stays at 1.
        player.Play(SoundCue.Chomp);
        Assert.Equal((1, null), (output.Plays, output.Music?.Name));

        // With only music on, the next toggle still means mute: one switch being on is enough. The
        // toggle after it turns both on, and the tune returns without a new PlayMusic call.
        settings.SetMusicOn(true);
        player.ToggleMute();
        Assert.False(settings.SoundOn || settings.MusicOn);
        player.ToggleMute();
        Assert.True(settings.SoundOn && settings.MusicOn);
        Assert.Equal("candy tune", output.Music?.Name);
    }

    [Fact]
    public void Mixer_LoopsTheTuneWithoutAGap_AndAFullHouseGivesWayToTheNewestSound()
    {
        var mixer = new SoundMixer { MasterVolume = 1f };
        var tune = new AudioClip("tune", [0.1f, 0.2f, 0.3f]);
        mixer.SetMusic(tune, 1f);
        // Seven samples of a three-sample tune wrap round twice, so a gap at either seam would
        // show.
        var out1 = new float[7];
        mixer.Render(out1);
        Assert.Equal(Soft([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f]), out1, new Near());

        // Five more sounds than there are voices: the count stops at the limit instead of growing
        // or throwing.
        for (var i = 0; i < SoundMixer.VoiceCount + 5; i++)
        {
            mixer.Play(new AudioClip("beep", new float[100]), 1f);
        }

        Assert.Equal(SoundMixer.VoiceCount, mixer.PlayingVoices);
        // As long as each beep, so this one render plays them all out and frees their voices.
        mixer.Render(new float[100]);
        Assert.Equal(0, mixer.PlayingVoices);
    }

    [Fact]
    public void EverySound_IsMadeAtStartUp_AudibleAndWithinRange()
    {
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            var clip = SoundBank.Shared[cue];
            Assert.InRange(clip.Seconds, 0.02f, 2f);
            // Samples may go beyond 1, since the mixer's soft curve bends loud values down; the
            // lower bound on the peak catches a silent clip.
            Assert.All(clip.Samples, s => Assert.InRange(s, -1.5f, 1.5f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{cue} is inaudible");
        }

        foreach (var track in new[] { MusicTrack.Candy, MusicTrack.Street, MusicTrack.Bonus })
        {
            Assert.InRange(SoundBank.Shared[track]!.Seconds, 4f, 12f);
        }

        Assert.Null(SoundBank.Shared[MusicTrack.None]);
    }

    /// <summary>
    /// The curve expected of the mixer at full volume: 0.3 becomes 0.3 / 1.105, about 0.271, so
    /// quiet values hardly change.
    /// </summary>
    private static float[] Soft(float[] values) => values.Select(x => x / (1f + (MathF.Abs(x) * 0.35f))).ToArray();

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that are nearly equal must not get different hashes, and one constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class CountingOutput : IAudioOutput
    {
        public int Plays { get; private set; }

        public AudioClip? Music { get; private set; }

        public void Play(AudioClip clip, float volume) => Plays++;

        public void SetMusic(AudioClip? clip, float volume) => Music = clip;

        public void Advance(float seconds)
        {
        }

        public void Dispose()
        {
        }
    }
}
