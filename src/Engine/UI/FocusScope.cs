namespace Engine;

/// <summary>
/// A screen or panel the keyboard and pads can work: its focusable controls (<see cref="IFocusable"/>) take the focus
/// while it is the topmost active scope, and Esc or the pad's east button calls <see cref="OnCancel"/>.
/// </summary>
/// <remarks>
/// The topmost scope is the one drawn last: on the canvas of the highest sort order, then later in the hierarchy (a
/// panel inside a screen is above it). A scope on top shuts the scopes under it out, so a question over a screen
/// takes the keys alone. A control belongs to its nearest scope; one inside a nested scope is not the outer one's.
/// </remarks>
public sealed class FocusScope : Component
{
    /// <summary>Objects tried in turn for the first focus when the scope comes on top; the first that can take it wins,
    /// else the first control in reading order (top to bottom, left to right).</summary>
    public SceneObject?[] DefaultFocus = [];

    /// <summary>Whether a control takes the focus as soon as the scope comes on top. Off, nothing is focused until the
    /// first move, which goes from the scope's middle that way (a ring of choices, where nothing chosen means no change).</summary>
    public bool AutoFocus = true;

    /// <summary>Called with Esc or the pad's east button while the scope is on top (going back, closing). A scope with
    /// no listener hands the press to the scope around it, and with none around it leaves the key to the game.</summary>
    public UiEvent OnCancel { get; private set; } = new();

    /// <summary>The control focused last in this scope; it takes the focus again when the scope comes back on top.</summary>
    public SceneObject? LastFocused { get; internal set; }

    /// <summary>Joins the event system's scopes: from the next input step it may be the one on top.</summary>
    protected override void OnEnable() => EventSystem.Current.AddScope(this);

    /// <summary>Leaves the event system's scopes; the scope under it takes the keys again.</summary>
    protected override void OnDisable() => Runtime.GetSystem<EventSystem>()?.RemoveScope(this);

    /// <summary>The copy gets a cancel list of its own and no remembered focus.</summary>
    protected override void OnCloned(CloneMap map)
    {
        OnCancel = OnCancel.Copy();
        LastFocused = null;
    }
}
