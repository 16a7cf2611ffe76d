using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class InstanceGroupsTests
{
    private static readonly Mesh MeshA = new("a");
    private static readonly Mesh MeshB = new("b");
    private static readonly Material Red = new("red", new Color(1f, 0f, 0f));
    private static readonly Material OtherRed = new("red", new Color(1f, 0f, 0f));

    /// <summary>Draws by letter: the same letter is the same mesh, sub-mesh and material.</summary>
    private static readonly Dictionary<char, (Mesh Mesh, int SubMesh, Material Material)> Draws = new()
    {
        ['a'] = (MeshA, 0, Red),
        ['b'] = (MeshB, 0, Red),
        ['c'] = (MeshA, 1, Red),
        ['d'] = (MeshA, 0, OtherRed),
    };

    /// <summary>
    /// A frame's draws in order, each a letter, upper case where occlusion skips it and with a '!' after it where
    /// it is drawn inside its own query: what is drawn, in what order. "4a" is one call for four copies of a;
    /// two copies are enough for a call.
    /// </summary>
    [Theory]
    [InlineData("a b c d", "a b c d")]
    [InlineData("a b a", "b 2a")]
    [InlineData("a a b a a", "b 4a")]
    [InlineData("a b a c a d a", "b c d 4a")]
    [InlineData("a a a a b b b b a", "4b 5a")]
    [InlineData("a a A a a", "4a")]
    [InlineData("a a! a a a", "a 4a")]
    [InlineData("a a a A", "3a")]
    [InlineData("a A", "1a")]
    [InlineData("A A A A", "")]
    public void DrawsOfOneMeshAndMaterial_GoTogether_WhereTheirLastMemberStands(string frame, string drawn)
    {
        Assert.Equal(drawn, RunFrame(new InstanceGroups(), frame));
    }

    [Fact]
    public void EachGroupHasSlotsOfItsOwn_HoldingItsPlacementsInTheOrderTheyJoined()
    {
        var groups = new InstanceGroups();
        var order = "ababbaab";
        var ids = new int[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            var (mesh, sub, material) = Draws[order[i]];
            ids[i] = groups.Count(mesh, sub, material);
        }

        groups.Seal();
        for (var i = 0; i < order.Length; i++)
        {
            groups.Join(ids[i], Matrix4x4.CreateTranslation(i, 0f, 0f));
        }

        var a = groups.Find(MeshA, 0, Red);
        var b = groups.Find(MeshB, 0, Red);
        Assert.Equal(8, groups.SlotCount);
        Assert.Equal([0f, 2f, 5f, 6f], XsOf(groups, a));
        Assert.Equal([1f, 3f, 4f, 7f], XsOf(groups, b));
    }

    [Fact]
    public void AFrameAfterAnother_CountsOnlyItsOwnDraws()
    {
        var groups = new InstanceGroups();
        Assert.Equal("5a", RunFrame(groups, "a a a a a"));
        groups.Clear();

        Assert.Equal("b c", RunFrame(groups, "b c"));
        Assert.Equal(-1, groups.Find(MeshA, 0, Red));
    }

    private static float[] XsOf(InstanceGroups groups, int group) =>
        groups.Placements.Slice(groups.StartOf(group), groups.JoinedOf(group)).ToArray().Select(m => m.M41).ToArray();

    /// <summary>Runs the opaque pass's part of the protocol and writes down what it would draw.</summary>
    private static string RunFrame(InstanceGroups groups, string frame)
    {
        var steps = frame.Split(' ');
        var ids = new int[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var (mesh, sub, material) = Draws[char.ToLowerInvariant(steps[i][0])];
            ids[i] = groups.Count(mesh, sub, material);
        }

        groups.Seal();
        var drawn = new List<string>();
        for (var i = 0; i < steps.Length; i++)
        {
            var letter = char.ToLowerInvariant(steps[i][0]);
            var skipped = char.IsUpper(steps[i][0]);
            var alone = steps[i].EndsWith('!');
            bool last;
            if (!skipped && !alone && groups.IsInstanced(ids[i]))
            {
                last = groups.Join(ids[i], Matrix4x4.Identity);
            }
            else
            {
                if (!skipped)
                {
                    drawn.Add(letter.ToString());
                }

                last = groups.Pass(ids[i]);
            }

            if (last && groups.JoinedOf(ids[i]) > 0)
            {
                drawn.Add($"{groups.JoinedOf(ids[i])}{letter}");
            }
        }

        return string.Join(' ', drawn);
    }
}
