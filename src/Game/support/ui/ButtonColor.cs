using Engine;

namespace Nimbal.UI;

/// <summary>A button whose own image darkens while pressed and returns to its scene colour on release.</summary>
public class ButtonColor : BaseButton
{
    /// <summary>The pressed tint.</summary>
    public Color pressedColor = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);

    /// <summary>The image's colour at creation; the release goes back to it.</summary>
    public Color normalColor;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (image != null) normalColor = GetColor();
    }

    public override void AnimatePress()
    {
        KillSequences(false);
        Sequence(Color(pressedColor, 0.2f));
    }

    public override void AnimateUnpress()
    {
        KillSequences(false);
        Sequence(Color(normalColor, 0.2f));
    }

    public override void ShowNormalLook()
    {
        if (image != null) SetColor(normalColor);
    }
}
