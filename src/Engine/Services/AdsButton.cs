namespace Engine;

/// <summary>A clickable part of an ad overlay; with the focus, Enter or the pad's south button presses it too.</summary>
public sealed class AdsButton : Component, IPointerClickHandler, IFocusable, ISubmitHandler
{
    /// <summary>Called on each click.</summary>
    public Action? Clicked;

    /// <summary>Whether it can take the focus: while on show.</summary>
    public bool CanFocus => IsActiveAndEnabled;

    /// <summary>Calls <see cref="Clicked"/>.</summary>
    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();

    /// <summary>Enter or the pad's south button while focused: calls <see cref="Clicked"/>, as a click does.</summary>
    public void OnSubmit() => Clicked?.Invoke();
}
