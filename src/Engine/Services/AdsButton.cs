namespace Engine;

/// <summary>A clickable part of an ad overlay.</summary>
public sealed class AdsButton : Component, IPointerClickHandler
{
    /// <summary>Called on each click.</summary>
    public Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
