namespace Engine;

/// <summary>Receives pointer-up events from the <see cref="EventSystem"/>.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this object was released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
