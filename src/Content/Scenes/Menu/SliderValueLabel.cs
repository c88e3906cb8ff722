using System.Globalization;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>Shows a slider's value, rounded, on a text beside it.</summary>
public sealed class SliderValueLabel : Component
{
    public Slider? slider;
    public Text? text;

    float shown = float.NaN;

    protected override void OnUpdate()
    {
        if (slider is null || text is null || slider.Value == shown) return;
        shown = slider.Value;
        text.Value = MathF.Round(shown).ToString("0", CultureInfo.InvariantCulture);
    }
}
