using Engine;

namespace Content.Hud;

/// <summary>
/// A screen button that reports going down and coming up, for actions bound as a pair (car pedals, the grenade).
/// </summary>
/// <remarks>A button switched off under a finger never hears the finger lift, so it reports the release itself.</remarks>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called when a pointer goes down on the button.</summary>
    public UiEvent onDown = new();

    /// <summary>Called when that pointer comes up, or when the button goes away while held.</summary>
    public UiEvent onUp = new();

    /// <summary>A pointer is holding the button.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        onDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        onUp.Invoke();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onDown = onDown.Copy();
        onUp = onUp.Copy();
    }
}
