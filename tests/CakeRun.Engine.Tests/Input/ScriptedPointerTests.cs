/*
 * Plays short text scripts through ScriptedPointer and checks the frames that come out. Parse
 * turns the script into a pointer, and repeated Read calls with the screen size and frame time
 * move it along, so a step's seconds become a number of frames. ReadCommands is called after Read
 * in the same frame to gather keyboard commands. The last test checks that malformed lines are
 * refused.
 */
using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.Tests.Input;

public sealed class ScriptedPointerTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    [Fact]
    public void Script_DownHoldMoveUp_ProducesOneDownAndOneUpFrame()
    {
        // At 0.02 s per frame the wait and the move take about five frames each, so the 20 frames
        // read (0.4 s) reach past the release.
        var pointer = ScriptedPointer.Parse("down 100 200\nwait 0.1\nmove 60 0 0.1 # slide right\nup");
        var frames = Enumerable.Range(0, 20).Select(_ => pointer.Read(Screen, 0.02f)).ToList();

        Assert.Single(frames, f => f.WentDown);
        Assert.Single(frames, f => f.WentUp);
        Assert.True(frames[0].WentDown);
        Assert.Equal(new Vector2(100, 200), frames[0].Position);
        var up = frames.FindIndex(f => f.WentUp);
        // The move is relative: 100 + 60 gives x 160, and the finger lifts where the slide ended.
        Assert.Equal(new Vector2(160, 200), frames[up].Position);
        Assert.All(frames.Take(up), f => Assert.True(f.IsHeld));
        Assert.False(frames[up].IsHeld);
    }

    [Fact]
    public void ScriptedKeys_PlayLikeTheKeyboard_CommandsAFingerThatAimsAtTheMark_AndAFingerStepWins()
    {
        var screen = new Vector2(540, 960);
        var pointer = ScriptedPointer.Parse("press enter\nkey right down\nwait 0.5\nkey right up\npress space 0.1\nwait 0.1\ntap 40 50");
        var aim = new AimMark();
        pointer.Aim = aim;
        aim.Request();

        var frames = new List<PointerState>();
        var commands = InputCommands.None;
        for (var i = 0; i < 60; i++)
        {
            frames.Add(pointer.Read(screen, 1f / 60f));
            commands |= pointer.ReadCommands();
        }

        // Half a second of the right arrow at 0.8 × 540 px per second: 216 px right of the centre.
        var keyDown = frames.FindIndex(f => f.WentDown);
        Assert.True(frames[keyDown].FromKeys);
        // Since this is the first press of the run, the earlier enter gave a command without
        // putting a finger down at the centre.
        Assert.Equal(270f + 216f, frames[keyDown].Position.X, 1);
        Assert.Equal(480f, frames[keyDown].Position.Y, 1);
        var tapDown = frames.FindLastIndex(f => f.WentDown);
        Assert.True(tapDown > keyDown);
        // The tap lands on its own coordinates, not on the mark at 486, 480.
        Assert.Equal(new PointerState(true, true, false, new Vector2(40, 50)), frames[tapDown]);
        Assert.Equal(2, frames.Count(f => f.WentUp));
        Assert.False(aim.Shown);
        Assert.Equal(InputCommands.Confirm | InputCommands.Right, commands);
    }

    [Theory]
    [InlineData("jump 1 2")]
    [InlineData("down 1")]
    [InlineData("wait soon")]
    [InlineData("press shift")]
    [InlineData("key space sideways")]
    public void Parse_RejectsBadLines_WithTheLineNumber(string line)
    {
        // A valid first line pushes the bad one to second place, which shows that lines are
        // counted from one.
        var error = Assert.Throws<FormatException>(() => ScriptedPointer.Parse("up\n" + line));
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }
}
