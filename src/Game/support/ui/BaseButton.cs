using System.Numerics;
using Engine;
using Nimbal.Core;
using Tweening;

namespace Nimbal.UI;

/// <summary>
/// A button of the game's UI: reacts to the pointer going down and up with a look of its own (colour, sprite or
/// scale, per subclass) and calls <see cref="onClick"/> on a click, or on Enter (the pad's A) while it has the focus.
/// </summary>
/// <remarks>Whether the pointer can hit it is the hit-test flag of its own image; <see cref="target"/> is only drawn.
/// A button the pointer cannot hit cannot take the focus either.</remarks>
public abstract class BaseButton : Base, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable, ISubmitHandler
{
    /// <summary>Real seconds a press from the keys shows the pressed look.</summary>
    const float SubmitPressTime = 0.1f;

    /// <summary>The graphic the button animates; its own image when unset.</summary>
    public Image? target;

    /// <summary>Called on each click.</summary>
    public UiEvent onClick = new();

    /// <summary>The button's own image, found at creation.</summary>
    protected Image? image;

    /// <summary>The animated graphic: <see cref="target"/>, else the button's own image.</summary>
    protected Image? Target => target ?? image;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Error($"{Name} ({GetType().Name}): a button needs an Image on its own object to be hit by the pointer.");
            return;
        }
        image.RaycastTarget = true;
        // The target only shows the look; a separate target must not take the pointer away from the button.
        if (target != null && target != image) target.RaycastTarget = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onClick = onClick.Copy();
    }

    /// <summary>Whether the pointer can hit the button.</summary>
    public bool IsInteractable() => image is { RaycastTarget: true };

    public void SetIsInteractable(bool interactable)
    {
        if (image != null) image.RaycastTarget = interactable;
    }

    // A hittable child can still route events up to a button that was switched off; those are ignored.
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) AnimatePress();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (IsInteractable()) AnimateUnpress();
    }

    public bool CanFocus => IsInteractable() && IsActiveAndEnabled;

    /// <summary>Pressed from the keys or a pad: the pressed look for a moment, and the click.</summary>
    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        AnimatePress();
        DelayAction(SubmitPressTime, AnimateUnpress, timeIndependent: true);
        onClick.Invoke();
    }

    /// <summary>After <paramref name="delay"/> seconds fades the target in from transparent over <paramref name="showTime"/>.</summary>
    public virtual void AnimateFadeShow(float delay, float showTime)
    {
        var t = Target;
        if (t is null) return;
        ShowAnimationUtil(() => t.Color = t.Color.WithAlpha(0f),
            Tweens.To(() => t.Color.A, a => t.Color = t.Color.WithAlpha(a), 1f, showTime).SetEase(Ease.InSine), delay);
    }

    /// <summary>After <paramref name="delay"/> seconds grows the target from nothing to full size over <paramref name="showTime"/>.</summary>
    public virtual void AnimateScaleShow(float delay, float showTime)
    {
        var t = Target;
        if (t is null) return;
        ShowAnimationUtil(() => t.Transform.LocalScale = Vector3.Zero, ScaleTarget(1f, showTime).SetEase(Ease.OutBack), delay);
    }

    /// <summary>The pressed look.</summary>
    public abstract void AnimatePress();

    /// <summary>Back to the normal look.</summary>
    public abstract void AnimateUnpress();

    /// <summary>The normal look at once, with no tween.</summary>
    public abstract void ShowNormalLook();

    // A click that hides the button's panel deactivates it while its release tween has barely begun, and going
    // inactive kills the tween where it stands: the button would come back shrunk (or dimmed, or half shown and
    // unhittable) the next time the panel opens. So a show runs to its end and the look returns to rest.
    protected override void OnDisable()
    {
        KillSequences(true);
        ShowNormalLook();
        base.OnDisable();
    }

    /// <summary>Runs a show animation during which the button cannot be hit.</summary>
    protected void ShowAnimationUtil(Action preAction, Tween tween, float delay)
    {
        KillSequences(false);
        SetIsInteractable(false);
        preAction();
        Sequence(Delay(delay), tween, OnFinish(() => SetIsInteractable(true)));
    }

    /// <summary>A tween of the target's uniform local scale (none when there is no target).</summary>
    protected Tweener<Vector3> ScaleTarget(float scale, float duration)
    {
        var t = Target?.Transform ?? Transform;
        return Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(scale), duration);
    }
}
