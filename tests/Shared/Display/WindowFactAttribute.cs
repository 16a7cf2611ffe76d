namespace CakeRun.TestSupport;

/// <summary>
/// A test that opens a real window on a virtual display of its own. Without Xvfb it is skipped, except under CI (CI=true), where it runs
/// and fails: a smoke test that silently passes where nothing could be drawn proves nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XDisplay.IsAvailable && !XDisplay.IsRequired)
        {
            Skip = "Xvfb is not installed here";
        }
    }
}
