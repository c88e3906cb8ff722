using Engine;

namespace Vexmoor.UI;

/// <summary>Hold-to-repeat: calls <see cref="pointerStayEvent"/> once a frame while a pointer is held down on it.</summary>
public class PointerStay : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called each frame while held. Set in the scene.</summary>
    public UiEvent pointerStayEvent = new();

    bool _isPointerStay;

    /// <summary>A pointer is held down on the widget.</summary>
    public bool IsPointerStay => _isPointerStay;

    public void OnPointerDown(PointerEventData eventData) => _isPointerStay = true;

    public void OnPointerUp(PointerEventData eventData) => _isPointerStay = false;

    protected override void OnUpdate()
    {
        if (_isPointerStay) pointerStayEvent.Invoke();
    }

    // Hidden while held, it never hears the release; shown again it must not repeat on its own.
    protected override void OnDisable() => _isPointerStay = false;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        pointerStayEvent = pointerStayEvent.Copy();
    }
}
