namespace Desktop.Tests.Smoke;

/// <summary>A fact that starts an X server of its own and types into it; skipped with the reason where it cannot.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if ((TestDisplay.XvfbSkipReason ?? XKeyboard.SkipReason) is { } reason) Skip = reason;
    }
}
