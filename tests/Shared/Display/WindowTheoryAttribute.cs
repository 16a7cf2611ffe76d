namespace CakeRun.TestSupport;

/// <summary>A table of cases that each open a real window on a display of their own; skipped like <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XDisplay.IsAvailable && !XDisplay.IsRequired)
        {
            Skip = "Xvfb is not installed here";
        }
    }
}
