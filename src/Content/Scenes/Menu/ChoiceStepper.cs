using Engine;

namespace Content.Scenes.Menu;

/// <summary>
/// A setting with a few named values ("Window", "Full screen"), shown between two arrows: a click on an arrow, or Left
/// and Right while it has the focus, steps to the neighbour (stopping at the ends); Enter steps on, round to the first.
/// </summary>
public sealed class ChoiceStepper : Component, IFocusable, INavigateHandler, ISubmitHandler
{
    /// <summary>The values as shown.</summary>
    public string[] options = [];

    /// <summary>Where the value on show is written.</summary>
    public Text? text;

    /// <summary>Called with the new index whenever the player steps.</summary>
    public Action<int>? changed;

    int index;

    /// <summary>The value on show.</summary>
    public int Index => index;

    public bool CanFocus => IsActiveAndEnabled && options.Length > 1;

    /// <summary>Shows the value at <paramref name="at"/> (clamped) without calling <see cref="changed"/>.</summary>
    public void SetIndexWithoutNotify(int at)
    {
        index = options.Length == 0 ? 0 : Math.Clamp(at, 0, options.Length - 1);
        if (text != null) text.Value = options.Length == 0 ? "" : options[index];
    }

    /// <summary>Steps <paramref name="by"/> values, stopping at the ends (or going round, with <paramref name="wrap"/>).</summary>
    public void Step(int by, bool wrap = false)
    {
        int n = options.Length;
        if (n == 0) return;
        int next = wrap ? ((index + by) % n + n) % n : Math.Clamp(index + by, 0, n - 1);
        if (next == index) return;
        SetIndexWithoutNotify(next);
        changed?.Invoke(index);
    }

    public bool OnNavigate(NavigateDirection direction)
    {
        switch (direction)
        {
            case NavigateDirection.Left:
                Step(-1);
                return true;
            case NavigateDirection.Right:
                Step(1);
                return true;
            default:
                return false;
        }
    }

    public void OnSubmit() => Step(1, wrap: true);
}
