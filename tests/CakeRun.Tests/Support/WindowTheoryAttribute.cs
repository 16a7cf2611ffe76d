namespace CakeRun.Tests.Support;

/// <summary>A table of cases that each open a real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XDisplay.IsAvailable && !XDisplay.IsRequired)
        {
            Skip = "no X display and no Xvfb here";
        }
    }
}
