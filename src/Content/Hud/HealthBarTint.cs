using Engine;

namespace Content.Hud;

/// <summary>Colours a filled health bar by how full it is: green when healthy, amber, then red when low.</summary>
public sealed class HealthBarTint : Component
{
    public Color healthy = Color.FromHex("#5CCB6F");
    public Color wounded = Color.FromHex("#F2B441");
    public Color critical = Color.FromHex("#E5484D");

    Image? bar;
    float shownFill = -1f;

    protected override void OnCreate() => bar = GetComponent<Image>();

    protected override void OnLateUpdate()
    {
        if (bar is null || bar.FillAmount == shownFill) return;
        shownFill = bar.FillAmount;
        bar.Color = ColorFor(shownFill);
    }

    /// <summary>The bar's colour at a fill amount.</summary>
    public Color ColorFor(float fill) => fill >= 0.5f
        ? Color.Lerp(wounded, healthy, (fill - 0.5f) / 0.5f)
        : Color.Lerp(critical, wounded, Mathf.Clamp01((fill - 0.2f) / 0.3f));
}
