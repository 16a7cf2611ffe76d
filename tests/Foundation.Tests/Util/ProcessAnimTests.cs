/*
 * Tests two ways of advancing a value by elapsed time: one sweeps back and forth between its ends,
 * the other runs from start to finish and begins again. Both change the caller's value through
 * ref.
 */
namespace Foundation.Tests.Util;

public class ProcessAnimTests
{
    /// <summary>
    /// The range 0 to 1 takes 2 s, so 0.5 s moves the value by 0.25. From 0.9 it would reach 1.15,
    /// so it is held at 1 and turns; landing exactly on 1 from 0.75 does not turn it yet.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 0.5f, 1f, false)]
    [InlineData(false, 0.1f, 0.5f, 0f, true)]
    [InlineData(true, 0.2f, 0.5f, 0.45f, true)]
    [InlineData(false, 0.8f, 0.5f, 0.55f, false)]
    [InlineData(true, 0.75f, 0.5f, 1f, true)]
    public void ProcessAnimation_SweepsAndTurnsAtTheEnds(bool goUp, float now, float deltaTime, float expectedNow, bool expectedGoUp)
    {
        ProcessAnim.ProcessAnimation(0f, 1f, 2f, ref goUp, ref now, deltaTime);

        Assert.Equal(expectedNow, now, 5);
        Assert.Equal(expectedGoUp, goUp);
    }

    /// <summary>
    /// Here 0.5 s moves the value by 0.5. From 0.8 it would pass 1 and restarts at 0, dropping the
    /// excess of 0.3; reaching 1 exactly stays there. A start above finish runs downwards by the
    /// same rules.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.8f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0.2f, 0.5f, 0.7f)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0.2f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0.8f, 0.5f, 0.3f)]
    public void ProcessAnimation2_RunsToFinish_ThenStartsOver(float start, float finish, float now, float deltaTime, float expectedNow)
    {
        ProcessAnim.ProcessAnimation2(start, finish, 1f, ref now, deltaTime);

        Assert.Equal(expectedNow, now, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Animations_RejectANonPositiveDuration(float sec)
    {
        var goUp = true;
        var now = 0f;

        Assert.Throws<ArgumentOutOfRangeException>(() => ProcessAnim.ProcessAnimation(0f, 1f, sec, ref goUp, ref now, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProcessAnim.ProcessAnimation2(0f, 1f, sec, ref now, 0.1f));
    }
}
