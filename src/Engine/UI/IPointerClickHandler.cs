namespace Engine;

/// <summary>Receives click events from the <see cref="EventSystem"/>.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press and release on this same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
