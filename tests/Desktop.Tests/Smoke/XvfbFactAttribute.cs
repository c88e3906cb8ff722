namespace Desktop.Tests.Smoke;

/// <summary>A fact that starts an X server of its own; skipped with the reason where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (TestDisplay.XvfbSkipReason is { } reason) Skip = reason;
    }
}
