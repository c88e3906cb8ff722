using Engine;

namespace Content.Scenes.Menu;

/// <summary>Runs <see cref="clicked"/> on a click: a part of a control (a stepper's arrow) that is not a control itself.</summary>
public sealed class PointerClickRelay : Component, IPointerClickHandler
{
    public Action? clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) clicked?.Invoke();
    }
}
