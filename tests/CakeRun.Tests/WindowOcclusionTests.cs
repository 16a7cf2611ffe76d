using System.Globalization;
using System.Text.RegularExpressions;
using CakeRun.Content;
using CakeRun.TestSupport;
using CakeRun.Tests.Support;
using Xunit.Abstractions;

namespace CakeRun.Tests;

/// <summary>
/// Occlusion culling in a real window never leaves out a renderer that would have shown. The check tests every
/// opaque renderer against the finished frame; the share of draws that left no visible pixel is written to the
/// test output.
/// </summary>
[Collection(RealWindow.Collection)]
public partial class WindowOcclusionTests(ITestOutputHelper output)
{
    /// <summary>The scenes of the build list (the title and every level) and the crowded square by the bay.</summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in BuildList.Create().BuildList)
        {
            data.Add(scene.Name);
        }

        data.Add("Promenade");
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void RunningThroughAScene_LeavesOutNothingThatWouldHaveShown(string scene)
    {
        var run = Run(scene, "check");

        var check = SkippedVisible().Match(run.Output);
        Assert.True(check.Success, run.Output);
        Assert.True(int.Parse(check.Groups["frames"].Value, CultureInfo.InvariantCulture) > 0, run.Output);
        Assert.True(check.Groups["count"].Value == "0", $"{scene}: {check.Value}");
        output.WriteLine($"{scene}: {check.Value}; {HiddenDraws().Match(run.Output).Value}");
    }

    [WindowFact]
    public void TheSwitchTurnsTheCullingOnAndOff()
    {
        var on = Run("Level2", "on");
        var skipped = SkippedAsHidden().Match(on.Output);
        Assert.True(skipped.Success && skipped.Groups["max"].Value != "0", on.Output);

        var off = Run("Level2", "off");
        Assert.Contains("frames:", off.Output, StringComparison.Ordinal);
        Assert.DoesNotMatch(SkippedAsHidden(), off.Output);
    }

    private static GameRun Run(string scene, string? occlusion)
    {
        var data = Directory.CreateTempSubdirectory("cakerun-occlusion-");
        var script = Path.Combine(data.FullName, "run.txt");
        try
        {
            // Hold and run straight on: things come out from behind the tube's bends as fast as play makes them.
            File.WriteAllLines(script, ["down 270 300", "wait 30"]);
            var environment = new Dictionary<string, string?> { ["CAKERUN_OCCLUSION"] = occlusion };
            var run = WindowRun.Run(
                ["--scene", scene, "--frames", "420", "--fixed-step", "--stats", "--input-script", script, "--data-dir", data.FullName],
                environment);
            Assert.True(run.ExitCode == 0, run.ToString());
            return run;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"renderers skipped as hidden: p50 \d+\s+max (?<max>\d+)")]
    private static partial Regex SkippedAsHidden();

    [GeneratedRegex(@"skipped renderers found visible \(check\): (?<count>\d+) in (?<frames>\d+) frames")]
    private static partial Regex SkippedVisible();

    [GeneratedRegex(@"draws leaving no visible pixel \(check\): [^\n]*")]
    private static partial Regex HiddenDraws();
}
