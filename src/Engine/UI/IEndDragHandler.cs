namespace Engine;

/// <summary>Receives the end of drags from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IEndDragHandler
{
    /// <summary>A dragging pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
