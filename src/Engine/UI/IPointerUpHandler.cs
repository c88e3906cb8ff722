namespace Engine;

/// <summary>Receives pointer-up events from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this object was released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
