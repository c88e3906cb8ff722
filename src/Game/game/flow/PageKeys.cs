using Engine;

namespace Vexmoor.Flow;

/// <summary>
/// Left and Right (the d-pad, the stick) page a screen's pictures, unless a button lies that way in the focused one's
/// row (the focus moves along the row, and pages past its end); Up, Down and Tab move the focus between the buttons.
/// A panel open over the screen keeps the keys to itself.
/// </summary>
public sealed class PageKeys : Component, INavigateHandler
{
    public UiEvent previous = new();
    public UiEvent next = new();

    public bool OnNavigate(NavigateDirection direction)
    {
        if (direction is NavigateDirection.Left or NavigateDirection.Right && EventSystem.Current.FindNeighbour(direction, levelOnly: true) != null)
            return false;
        switch (direction)
        {
            case NavigateDirection.Left:
                previous.Invoke();
                return true;
            case NavigateDirection.Right:
                next.Invoke();
                return true;
            default:
                return false;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        previous = previous.Copy();
        next = next.Copy();
    }
}
