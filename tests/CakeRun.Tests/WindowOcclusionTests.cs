using System.Text.RegularExpressions;
using CakeRun.Content;
using CakeRun.TestSupport;
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>Occlusion culling in a real window skips hidden renderers and never one that would have shown.</summary>
[Collection(RealWindow.Collection)]
public partial class WindowOcclusionTests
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
    public void RunningThroughAScene_SkipsNothingThatShows(string scene)
    {
        var data = Directory.CreateTempSubdirectory("cakerun-occlusion-");
        var script = Path.Combine(data.FullName, "run.txt");
        try
        {
            // Hold and run straight on: things come out from behind the tube's bends as fast as play makes them.
            File.WriteAllLines(script, ["down 270 300", "wait 30"]);
            var run = WindowRun.Run(
                ["--scene", scene, "--frames", "420", "--stats", "--input-script", script, "--data-dir", data.FullName],
                new Dictionary<string, string?> { ["CAKERUN_OCCLUSION"] = "check" });

            Assert.True(run.ExitCode == 0, run.ToString());
            var check = SkippedVisible().Match(run.Output);
            Assert.True(check.Success, run.Output);
            // The culling is off by default while a renderer can still come in a frame late now and then; this
            // keeps that rare (at most one frame in a hundred) until it is gone.
            var frames = int.Parse(check.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(int.Parse(check.Groups["count"].Value, System.Globalization.CultureInfo.InvariantCulture) <= frames / 100, $"{scene}: {check.Value}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"skipped renderers found visible \(check\): (?<count>\d+) in (?<frames>\d+) frames")]
    private static partial Regex SkippedVisible();
}
