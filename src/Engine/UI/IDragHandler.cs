namespace Engine;

/// <summary>Receives drag movements from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IDragHandler
{
    /// <summary>A dragging pointer moved this frame.</summary>
    void OnDrag(PointerEventData eventData);
}
