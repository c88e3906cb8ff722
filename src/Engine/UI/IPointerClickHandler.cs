namespace Engine;

/// <summary>Receives click events from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IPointerClickHandler
{
    /// <summary>A press and release on this same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
