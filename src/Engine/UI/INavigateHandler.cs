namespace Engine;

/// <summary>
/// Takes a move of the focus before the focus itself moves: the focused object first, then its ancestors up to its
/// scope's object (a slider steps its value, a screen pages its carousel).
/// </summary>
public interface INavigateHandler
{
    /// <summary>True when the move was used here and the focus stays where it is.</summary>
    bool OnNavigate(NavigateDirection direction);
}
