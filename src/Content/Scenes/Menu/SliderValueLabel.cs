using System.Globalization;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>Shows a slider's value on a text beside it: rounded, unless <see cref="format"/> says how.</summary>
public sealed class SliderValueLabel : Component
{
    public Slider? slider;
    public Text? text;

    /// <summary>The value as shown ("75%", "1.4"); none shows it rounded to a whole number.</summary>
    public Func<float, string>? format;

    float shown = float.NaN;

    protected override void OnUpdate()
    {
        if (slider is null || text is null || slider.Value == shown) return;
        shown = slider.Value;
        text.Value = format?.Invoke(shown) ?? MathF.Round(shown).ToString("0", CultureInfo.InvariantCulture);
    }
}
