namespace Desktop.Tests.Smoke;

/// <summary>A fact that needs an X display (DISPLAY or an Xvfb this run can start); skipped with the reason otherwise.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (TestDisplay.SkipReason is { } reason) Skip = reason;
    }
}
