namespace Engine;

/// <summary>Receives pointer-down events from the <see cref="EventSystem"/>.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on this object (or a child without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
