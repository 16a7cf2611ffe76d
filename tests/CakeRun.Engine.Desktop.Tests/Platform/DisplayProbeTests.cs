/*
 * Checks how a Unix display is found from an X display name, a Wayland name and an X11 probe. The
 * table test passes a fake probe, so it needs no X server; the window test asks the native one
 * about a display it opened itself and about a name that does not exist.
 */
using CakeRun.Engine.Desktop.Platform;
using CakeRun.TestSupport;

namespace CakeRun.Engine.Desktop.Tests.Platform;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", null, "Opened", true, "")]
    [InlineData(":0", null, "Refused", false, "cannot open X display ':0'")]
    [InlineData(":0", null, "LibraryMissing", false, "libx11-6")]
    [InlineData(":0", "wayland-0", "Refused", false, "cannot open X display ':0'")]
    [InlineData(":0", "wayland-0", "LibraryMissing", false, "libx11-6")]
    [InlineData(null, "wayland-0", "Opened", false, "X11 only")]
    [InlineData(null, null, "Opened", false, "DISPLAY is not set")]
    [InlineData("", "", "Opened", false, "DISPLAY is not set")]
    public void UnixDisplay_IsFoundOnlyWhenTheXServerInDisplayAnswers(string? display, string? wayland, string x11, bool found, string problemPart)
    {
        var opened = new List<string>();

        var result = DisplayProbe.TryFindUnixDisplay(display, wayland, name => { opened.Add(name); return Enum.Parse<X11Probe>(x11); }, out var problem);

        Assert.Equal(found, result);
        Assert.Contains(problemPart, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        // The probe must run exactly once, with the given display name, or not at all when that is
        // null or empty, even if a Wayland name is given.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], opened);
    }

    [WindowFact]
    public void X11_AnswersOnTheTestsOwnDisplay_AndNotOnOneThatIsNotThere()
    {
        using var display = XDisplay.Open();

        Assert.Equal(X11Probe.Opened, X11Native.CanOpenDisplay(display.Name));
        Assert.Equal(X11Probe.Refused, X11Native.CanOpenDisplay(":no-such-display"));
    }
}
