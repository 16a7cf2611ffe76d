using System.Globalization;
using System.Text.RegularExpressions;
using CakeRun.Content;
using CakeRun.TestSupport;
using CakeRun.Tests.Support;
using Xunit.Abstractions;

namespace CakeRun.Tests;

/// <summary>
/// Occlusion culling in a real window. It is off by default while a skipped renderer can still come in a frame late
/// in some levels, so a player's frames skip nothing; with the check on, how often a skipped renderer would have
/// shown is written to the test output, to follow while the culling is mended.
/// </summary>
[Collection(RealWindow.Collection)]
public partial class WindowOcclusionTests(ITestOutputHelper output)
{
    /// <summary>The scenes of the build list: the title and every level.</summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in BuildList.Create().BuildList)
        {
            data.Add(scene.Name);
        }

        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void RunningThroughAScene_SkipsNothing_UnlessTheCullingIsAskedFor(string scene)
    {
        var plain = Run(scene, null);
        // The line is printed only when the culling ran at all.
        var skipped = SkippedAsHidden().Match(plain.Output);
        Assert.True(!skipped.Success || skipped.Groups["max"].Value == "0", $"{scene}: {skipped.Value}");
        Assert.Contains("frames:", plain.Output, StringComparison.Ordinal);

        var checkedRun = Run(scene, "check");
        var check = SkippedVisible().Match(checkedRun.Output);
        Assert.True(check.Success, checkedRun.Output);
        output.WriteLine($"{scene}: {check.Value}");
        Assert.True(int.Parse(check.Groups["frames"].Value, CultureInfo.InvariantCulture) > 0);
    }

    private static GameRun Run(string scene, string? occlusion)
    {
        var data = Directory.CreateTempSubdirectory("cakerun-occlusion-");
        var script = Path.Combine(data.FullName, "run.txt");
        try
        {
            // Hold and run straight on: things come out from behind the tube's bends as fast as play makes them.
            File.WriteAllLines(script, ["down 270 300", "wait 30"]);
            var environment = occlusion is null ? null : new Dictionary<string, string?> { ["CAKERUN_OCCLUSION"] = occlusion };
            var run = WindowRun.Run(
                ["--scene", scene, "--frames", "420", "--stats", "--input-script", script, "--data-dir", data.FullName],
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
}
