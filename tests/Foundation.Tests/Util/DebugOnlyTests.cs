// What the calls log can be seen only in builds where they exist.
#if CAKERUN_DEBUG_TOOLS
using System.Numerics;
using CakeRun.Engine.Diagnostics;

namespace Foundation.Tests.Util;

public sealed class DebugOnlyTests
{
    private static List<(LogLevel Level, string Text)> Logged(Action action)
    {
        var sink = new ListLogSink();
        using (Log.Capture(sink))
        {
            action();
        }

        return sink.Lines.Select(l => (l.Level, l.Message)).ToList();
    }

    [Fact]
    public void Check_LogsNothingWhenTrue_AndOneErrorWhenFalse()
    {
        Assert.Empty(Logged(() => DebugOnly.Check(true, "m")));
        Assert.Equal([(LogLevel.Error, "Debug check failed: m")], Logged(() => DebugOnly.Check(false, "m")));
    }

    [Fact]
    public void Levels_AreInformationWarningAndError() =>
        Assert.Equal(
            [(LogLevel.Info, "a"), (LogLevel.Warning, "b"), (LogLevel.Error, "c")],
            Logged(() =>
            {
                DebugOnly.Message("a");
                DebugOnly.Warn("b");
                DebugOnly.Error("c");
            }));

    [Theory]
    [InlineData(1.5f, 2f, "0 - (1.5, 2) ...")]
    [InlineData(0f, 0.5f, "0 - (, .5) ...")]
    [InlineData(-3.125f, 10.999f, "0 - (-3.13, 11) ...")]
    public void ListVector2_WritesEachVectorWithAtMostTwoDecimals(float x, float y, string expected) =>
        Assert.Equal([(LogLevel.Info, expected)], Logged(() => DebugOnly.List_Vector2([new Vector2(x, y)])));

    [Fact]
    public void ListAndArray_JoinTheEntriesWithoutSeparators()
    {
        Assert.Equal([(LogLevel.Info, "0 - a ...1 - b ...")], Logged(() => DebugOnly.List(new List<string> { "a", "b" })));
        Assert.Equal([(LogLevel.Info, "0 - 7 ...1 - 8 ...2 - 9 ...")], Logged(() => DebugOnly.Array(new[] { 7, 8, 9 })));
        Assert.Equal([(LogLevel.Info, string.Empty)], Logged(() => DebugOnly.Array(Array.Empty<int>())));
    }
}
#endif
