namespace Engine;

/// <summary>Receives pointer-down events from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on this object (or a child without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
