namespace Engine;

/// <summary>Receives pointer-exit events from the <see cref="EventSystem"/>.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left this object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
