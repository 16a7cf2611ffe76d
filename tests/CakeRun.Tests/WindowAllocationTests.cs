using System.Text.RegularExpressions;
using CakeRun.Content;
using CakeRun.TestSupport;
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>
/// Steady window frames of every scene the game has draw without making garbage, screens shown for the first time
/// in play included. (What the update allocates is the headless tests' business.)
/// </summary>
[Collection(RealWindow.Collection)]
public partial class WindowAllocationTests
{
    /// <summary>Every scene of the build list (the title and each level), then the showcases.</summary>
    public static TheoryData<string> Scenes()
    {
        var scenes = BuildList.Create();
        var data = new TheoryData<string>();
        foreach (var name in scenes.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void SteadyFrames_DrawWithoutAllocating(string scene)
    {
        var data = Directory.CreateTempSubdirectory("cakerun-alloc-");
        var script = Path.Combine(data.FullName, "run.txt");
        try
        {
            // Hold and run: cakes eaten, cars met, and the screens that follow show for the first time.
            File.WriteAllLines(script, ["down 270 300", "wait 30"]);
            var run = WindowRun.Run(
                ["--scene", scene, "--frames", "480", "--stats", "--input-script", script, "--data-dir", data.FullName]);

            Assert.True(run.ExitCode == 0, run.ToString());
            var drawing = DrawingAllocations().Match(run.Output);
            Assert.True(drawing.Success, run.Output);
            Assert.True(drawing.Groups["frames"].Value == "0", $"{scene}: {drawing.Value}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"drawing and present: max (?<max>\d+)\s+frames allocating (?<frames>\d+)")]
    private static partial Regex DrawingAllocations();
}
