namespace Engine;

/// <summary>
/// A component that lets its object take the keyboard-and-pad focus when it sits in the topmost
/// <see cref="FocusScope"/>. The focus moves between such objects by layout (arrows, d-pad, left stick, Tab).
/// </summary>
public interface IFocusable
{
    /// <summary>Whether the object can be focused now (a switched-off control cannot).</summary>
    bool CanFocus { get; }

    /// <summary>The object took the focus.</summary>
    void OnFocus() { }

    /// <summary>The object lost the focus.</summary>
    void OnBlur() { }
}
