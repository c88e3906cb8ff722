namespace Engine;

/// <summary>Receives pointer-enter events from the <see cref="EventSystem"/>.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer came over this object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
