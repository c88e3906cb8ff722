namespace Engine;

/// <summary>A clickable part of an ad overlay.</summary>
public sealed class AdsButton : Component, IPointerClickHandler
{
    /// <summary>Called on each click.</summary>
    public Action? Clicked;

    /// <summary>Calls <see cref="Clicked"/>.</summary>
    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
