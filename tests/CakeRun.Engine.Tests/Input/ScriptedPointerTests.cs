using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.Tests.Input;

public sealed class ScriptedPointerTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    [Fact]
    public void Script_DownHoldMoveUp_ProducesOneDownAndOneUpFrame()
    {
        var pointer = ScriptedPointer.Parse("down 100 200\nwait 0.1\nmove 60 0 0.1 # slide right\nup");
        var frames = Enumerable.Range(0, 20).Select(_ => pointer.Read(Screen, 0.02f)).ToList();

        Assert.Single(frames, f => f.WentDown);
        Assert.Single(frames, f => f.WentUp);
        Assert.True(frames[0].WentDown);
        Assert.Equal(new Vector2(100, 200), frames[0].Position);
        var up = frames.FindIndex(f => f.WentUp);
        Assert.Equal(new Vector2(160, 200), frames[up].Position);
        Assert.All(frames.Take(up), f => Assert.True(f.IsHeld));
        Assert.False(frames[up].IsHeld);
    }

    [Theory]
    [InlineData("jump 1 2")]
    [InlineData("down 1")]
    [InlineData("wait soon")]
    public void Parse_RejectsBadLines_WithTheLineNumber(string line)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedPointer.Parse("up\n" + line));
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }
}
