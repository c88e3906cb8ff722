namespace Engine;

/// <summary>Receives the press of the focused object (Enter, the pad's south button), as a click would.</summary>
public interface ISubmitHandler
{
    /// <summary>Pressed from the keys or a pad while focused.</summary>
    void OnSubmit();
}
