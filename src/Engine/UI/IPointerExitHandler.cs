namespace Engine;

/// <summary>Receives pointer-exit events from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IPointerExitHandler
{
    /// <summary>A pointer left this object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
