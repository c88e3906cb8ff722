namespace Engine;

/// <summary>Receives pointer-enter events from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IPointerEnterHandler
{
    /// <summary>A pointer came over this object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
