/*
 * Swaps the target's sprite at once, without a tween, so release and the base class's disable step
 * can share ShowNormalLook, and creation replaces whatever sprite the target had with normalImage.
 */
using Engine;

namespace Nimbal.UI;

/// <summary>A button that swaps its target's sprite while pressed.</summary>
public class ButtonImage : BaseButton
{
    public Sprite? normalImage;
    public Sprite? pressedImage;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Target is { } t) t.Sprite = normalImage;
    }

    public override void AnimatePress()
    {
        if (Target is { } t) t.Sprite = pressedImage;
    }

    public override void AnimateUnpress() => ShowNormalLook();

    public override void ShowNormalLook()
    {
        if (Target is { } t) t.Sprite = normalImage;
    }
}
