/*
 * Checks opening and playing through RaylibAudioOutput, and the Linux test for somewhere to play.
 * The first test takes either outcome, so it passes with or without a sound device. The second
 * builds a throwaway tree with a run and a snd folder, puts at most one file in it and asks
 * LinuxHasSoundOutput about the two folders.
 */
using CakeRun.Engine.Audio;
using CakeRun.Engine.Desktop.Audio;

namespace CakeRun.Engine.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void WithoutAnAudioDevice_OpeningGivesTheReason_AndWithOneItPlays()
    {
        using var output = RaylibAudioOutput.TryOpen(out var problem);
        if (output is null)
        {
            Assert.False(string.IsNullOrEmpty(problem));
            return;
        }

        output.Play(SoundBank.Shared[SoundCue.Click], 0.1f);
        for (var i = 0; i < 5; i++)
        {
            output.Advance(1f / 60f);
        }
    }

    [Theory]
    [InlineData("pulse/native", true)]
    [InlineData("pipewire-0", true)]
    [InlineData("snd/pcmC0D0p", true)]
    [InlineData("snd/pcmC0D0c", false)]
    [InlineData("snd/controlC0", false)]
    [InlineData(null, false)]
    public void ALinuxMachine_HasSomewhereToPlay_OnlyWithASoundServerOrAPlaybackDevice(string? file, bool found)
    {
        var root = Directory.CreateTempSubdirectory("cakerun-sound-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "run"));
            Directory.CreateDirectory(Path.Combine(root.FullName, "snd"));
            if (file is not null)
            {
                // Names under snd/ keep their own path, others go below run: pulse/native becomes
                // run/pulse/native, whose parent folder must exist before the write.
                var path = Path.Combine(root.FullName, file.StartsWith("snd/", StringComparison.Ordinal) ? file : Path.Combine("run", file));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, string.Empty);
            }

            // With PULSE_SERVER set nothing is asserted, as the rows' answers allow only for the
            // two folders.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            {
                return;
            }

            Assert.Equal(found, RaylibAudioOutput.LinuxHasSoundOutput(Path.Combine(root.FullName, "run"), Path.Combine(root.FullName, "snd")));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
