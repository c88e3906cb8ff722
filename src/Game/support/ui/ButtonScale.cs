/*
 * Press and release tween the target's uniform scale between 1 and 0.8.
 */
namespace Nimbal.UI;

/// <summary>A button whose target shrinks a little while pressed.</summary>
public class ButtonScale : BaseButton
{
    public override void AnimatePress()
    {
        KillSequences(false);
        Sequence(ScaleTarget(0.8f, 0.1f));
    }

    public override void AnimateUnpress()
    {
        // Stops an unfinished press tween first, so two tweens never write the scale together.
        KillSequences(false);
        Sequence(ScaleTarget(1f, 0.1f));
    }

    public override void ShowNormalLook() => (Target?.Transform ?? Transform).LocalScale = System.Numerics.Vector3.One;
}
