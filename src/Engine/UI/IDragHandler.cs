namespace Engine;

/// <summary>Receives drag movements from the <see cref="EventSystem"/>.</summary>
public interface IDragHandler
{
    /// <summary>A dragging pointer moved this frame.</summary>
    void OnDrag(PointerEventData eventData);
}
