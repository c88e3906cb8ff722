namespace Engine;

/// <summary>Receives the end of drags from the <see cref="EventSystem"/>.</summary>
public interface IEndDragHandler
{
    /// <summary>A dragging pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
