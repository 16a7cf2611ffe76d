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
}
