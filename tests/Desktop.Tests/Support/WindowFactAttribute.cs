namespace SlingStack.Desktop.Tests.Support;

/// <summary>A fact that opens a real window; reported skipped, with the reason, where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = XvfbDisplay.SkipReason;
    }
}
