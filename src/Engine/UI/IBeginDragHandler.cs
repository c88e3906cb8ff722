namespace Engine;

/// <summary>Receives the start of drags from the <see cref="EventSystem"/>.</summary>
public interface IBeginDragHandler
{
    /// <summary>A pressed pointer moved past the drag threshold; drag events follow.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
