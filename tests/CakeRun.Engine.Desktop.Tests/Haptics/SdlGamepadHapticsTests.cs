using CakeRun.Engine.Desktop.Haptics;
using CakeRun.Engine.Haptics;

namespace CakeRun.Engine.Desktop.Tests.Haptics;

public class SdlGamepadHapticsTests
{
    [Fact]
    public void WithOrWithoutPads_EveryPulsePlaysOrIsSkipped_WithoutFailing()
    {
        // A machine without pads (CI) opens the subsystem and rumbles nothing; one without the library says why.
        using var haptics = SdlGamepadHaptics.TryOpen(out var problem);
        if (haptics is null)
        {
            Assert.False(string.IsNullOrEmpty(problem));
            return;
        }

        Assert.Null(problem);
        for (var i = 0; i < 3; i++)
        {
            haptics.Update();
            foreach (var pulse in Enum.GetValues<HapticPulse>())
            {
                haptics.Play(pulse);
            }
        }

        Assert.True(haptics.PadCount >= 0);
    }
}
