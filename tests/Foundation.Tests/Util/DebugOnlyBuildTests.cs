namespace Foundation.Tests.Util;

public sealed class DebugOnlyBuildTests
{
    [Fact]
    public void Calls_AndTheirArguments_ExistOnlyInDebugBuilds()
    {
        var evaluated = false;
        DebugOnly.Message(Touch(ref evaluated));
#if CAKERUN_DEBUG_TOOLS
        Assert.True(evaluated);
#else
        Assert.False(evaluated);
#endif
    }

    private static string Touch(ref bool evaluated)
    {
        evaluated = true;
        return "x";
    }
}
