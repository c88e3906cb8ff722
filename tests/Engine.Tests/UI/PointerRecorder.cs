/*
 * Lets a test assert which object got which pointer event and in what order: each handler hands a
 * short label to Log, which appends to two parallel lists.
 */
namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives to a shared journal as "object:event" (drags with their delta).</summary>
sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// A test can give several recorders one list to see their events in a single order.
    /// </summary>
    public List<string> Journal = new();

    /// <summary>Pointer id of each journal line.</summary>
    public List<int> PointerIds = new();

    /// <summary>
    /// Equal indexes describe the same event only while the same recorders share both lists.
    /// </summary>
    void Log(string what, PointerEventData e)
    {
        Journal.Add($"{Name}:{what}");
        PointerIds.Add(e.PointerId);
    }

    public void OnPointerDown(PointerEventData e) => Log("down", e);
    public void OnPointerUp(PointerEventData e) => Log("up", e);
    public void OnPointerClick(PointerEventData e) => Log("click", e);
    /// <summary>
    /// A delta of (3, -2) is logged as "begin3,-2".
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => Log($"begin{e.Delta.X},{e.Delta.Y}", e);
    public void OnDrag(PointerEventData e) => Log($"drag{e.Delta.X},{e.Delta.Y}", e);
    public void OnEndDrag(PointerEventData e) => Log("end", e);
    public void OnPointerEnter(PointerEventData e) => Log("enter", e);
    public void OnPointerExit(PointerEventData e) => Log("exit", e);
}
