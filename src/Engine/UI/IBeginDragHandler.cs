namespace Engine;

/// <summary>Receives the start of drags from the <see cref="EventSystem"/>.</summary>
/// <remarks>Called in the input step (frame step 2) on live components; see <see cref="EventSystem"/> for the order.</remarks>
public interface IBeginDragHandler
{
    /// <summary>A pressed pointer moved past the drag threshold; drag events follow.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
