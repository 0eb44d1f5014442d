namespace SlingStack.Desktop.Tests.Support;

/// <summary>A theory that opens a real window; reported skipped, with the reason, where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = XvfbDisplay.SkipReason;
    }
}
