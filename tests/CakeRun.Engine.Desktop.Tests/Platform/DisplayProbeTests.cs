using CakeRun.Engine.Desktop.Platform;

namespace CakeRun.Engine.Desktop.Tests.Platform;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", null, "Opened", true, "")]
    [InlineData(":0", null, "Refused", false, "cannot open X display ':0'")]
    [InlineData(":0", null, "LibraryMissing", false, "libx11-6")]
    [InlineData(":0", "wayland-0", "Refused", true, "")]
    [InlineData(null, "wayland-0", "Refused", true, "")]
    [InlineData(null, null, "Opened", false, "DISPLAY is not set")]
    [InlineData("", "", "Opened", false, "DISPLAY is not set")]
    public void UnixDisplay_IsFoundOnlyWhenXAnswersOrWaylandIsNamed(string? display, string? wayland, string x11, bool found, string problemPart)
    {
        var opened = 0;

        var result = DisplayProbe.TryFindUnixDisplay(display, wayland, () => { opened++; return Enum.Parse<X11Probe>(x11); }, out var problem);

        Assert.Equal(found, result);
        Assert.Contains(problemPart, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(string.IsNullOrEmpty(display) ? 0 : 1, opened);
    }
}
