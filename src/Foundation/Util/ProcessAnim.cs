namespace Foundation;

/// <summary>Steps for simple animated values: a back-and-forth sweep and a repeating run.</summary>
public static class ProcessAnim
{
    /// <summary>
    /// Moves <paramref name="now"/> toward <paramref name="max"/> while <paramref name="goUp"/>, else toward
    /// <paramref name="min"/>, covering the range once every <paramref name="sec"/> seconds, and turns at either end.
    /// </summary>
    public static void ProcessAnimation(float min, float max, float sec, ref bool goUp, ref float now, float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sec);
        var step = (max - min) / sec * deltaTime;
        now += goUp ? step : -step;
        if (now > max)
        {
            now = max;
            goUp = false;
        }

        if (now < min)
        {
            now = min;
            goUp = true;
        }
    }

    /// <summary>
    /// Moves <paramref name="now"/> from <paramref name="start"/> toward <paramref name="finish"/> in
    /// <paramref name="sec"/> seconds, and back to <paramref name="start"/> once it passes <paramref name="finish"/>.
    /// </summary>
    public static void ProcessAnimation2(float start, float finish, float sec, ref float now, float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sec);
        now += (finish - start) / sec * deltaTime;
        if ((start < finish && now > finish) || (start > finish && now < finish))
        {
            now = start;
        }
    }
}
