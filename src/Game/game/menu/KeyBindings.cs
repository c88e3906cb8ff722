using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>
/// The controls screen: every action with the keys and pad buttons bound to it, one button per slot. Pressing a slot
/// asks for a new control and binds the next one pressed on that slot's device; a control another action holds asks
/// whether to take it from that action (replace), give it this slot's old control (swap), or leave things as they
/// were. Reset puts every action back to its defaults. All of it is stored in the binding table at once.
/// </summary>
/// <remarks>While it waits for a control the keys and pads do not work the focus, so Enter, the arrows or the pad's A
/// can be bound; Esc (and the pad's Start) cancels, as neither can be bound.</remarks>
public class KeyBindings : CanvasElement
{
    /// <summary>The slot buttons, found below the screen when it is created.</summary>
    public BindingSlot[] slots = [];

    /// <summary>The "press a key" panel and its text.</summary>
    public SceneObject? promptPanel;
    public Text? promptText;

    /// <summary>The question asked when the control pressed is another action's, and its text.</summary>
    public SceneObject? conflictPanel;
    public Text? conflictText;

    BindingSlot? listening;
    int listenFrom = -1;
    InputControl pending;
    int shownVersion = -1;
    InputBindings? shownFrom;

    /// <summary>The slot waiting for a control, or null.</summary>
    public BindingSlot? Listening => listening;

    /// <summary>The control pressed while waiting that another action holds, the question about it open.</summary>
    public bool IsAsking => conflictPanel is { ActiveSelf: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        slots = GetComponentsInChildren<BindingSlot>(includeInactive: true);
        foreach (var slot in slots)
        {
            var s = slot;
            slot.button?.onClick.AddListener(() => Listen(s));
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        slots = Array.ConvertAll(slots, map.Resolve);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        StopListening();
        conflictPanel?.SetActive(false);
        Refresh();
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        StopListening();
        conflictPanel?.SetActive(false);
    }

    // Gone some other way while it waited (its scene unloading): the keys must not stay away from the focus.
    protected override void OnDisable()
    {
        if (listening != null) EventSystem.Current.NavigationEnabled = true;
        listening = null;
        base.OnDisable();
    }

    /// <summary>Waits for the next control pressed on <paramref name="slot"/>'s device and binds it there.</summary>
    public void Listen(BindingSlot slot)
    {
        if (slot.IsFixed) return;
        Events.MenuClickSound.Call();
        listening = slot;
        // The press that asked (Enter, A, the click's release) is not the control bound.
        listenFrom = Time.FrameCount + 1;
        EventSystem.Current.NavigationEnabled = false;
        Say(slot, "");
        promptPanel?.SetActive(true);
    }

    /// <summary>Stops waiting without binding anything.</summary>
    public void StopListening()
    {
        listening = null;
        EventSystem.Current.NavigationEnabled = true;
        promptPanel?.SetActive(false);
    }

    /// <summary>Binds <paramref name="control"/> to the waiting slot, as if it had been pressed: true when it was bound
    /// (at once, or once the player answers the question it raised).</summary>
    public bool Offer(InputControl control)
    {
        if (listening is not { } slot) return false;
        if (control == InputControl.Of(Key.Escape) || control == InputControl.Of(GamepadButton.Start))
        {
            StopListening();
            return false;
        }
        var result = InputBindings.Current.Rebind(slot.action, control, slot.slot, ConflictChoice.Ask);
        switch (result.Status)
        {
            case RebindStatus.Bound:
                StopListening();
                Refresh();
                return true;
            case RebindStatus.Conflict:
                // The keys work the question; the slot stays the one its answer binds.
                pending = control;
                StopListening();
                listening = slot;
                Ask(slot, control, result.Conflicts);
                return true;
            default:
                Say(slot, $"{control.DisplayName} cannot be used for {InputBindings.Info(slot.action).Name}.");
                return false;
        }
    }

    /// <summary>Takes the control from the actions that held it.</summary>
    public void OnReplace() => Answer(ConflictChoice.Replace);

    /// <summary>Gives the actions that held the control this slot's old one.</summary>
    public void OnSwap() => Answer(ConflictChoice.Swap);

    /// <summary>Leaves every binding as it was.</summary>
    public void OnKeepBindings()
    {
        Events.MenuClickSound.Call();
        listening = null;
        conflictPanel?.SetActive(false);
    }

    /// <summary>Puts every action back to its default controls.</summary>
    public void OnResetDefaults()
    {
        Events.MenuClickSound.Call();
        InputBindings.Current.ResetToDefaults();
        Refresh();
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Hide();
    }

    void Answer(ConflictChoice choice)
    {
        Events.MenuClickSound.Call();
        if (listening is { } slot) InputBindings.Current.Rebind(slot.action, pending, slot.slot, choice);
        listening = null;
        conflictPanel?.SetActive(false);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (listening is null || IsAsking || Time.FrameCount < listenFrom) return;
        if (InputControl.TryReadPressed(listening.device, out var control)) Offer(control);
        // Esc cancels a pad slot's wait too: the keyboard may be all the player has at hand.
        else if (listening is { device: BindingDevice.Gamepad } && Input.GetKeyDown(Key.Escape)) StopListening();
    }

    protected override void OnLateUpdate()
    {
        var table = InputBindings.Current;
        if (table != shownFrom || table.Version != shownVersion) Refresh();
    }

    /// <summary>Writes every slot's control as the table holds it now.</summary>
    public void Refresh()
    {
        var table = InputBindings.Current;
        (shownFrom, shownVersion) = (table, table.Version);
        foreach (var slot in slots) slot.Show(table);
    }

    void Say(BindingSlot slot, string problem)
    {
        if (promptText is null) return;
        string device = slot.device == BindingDevice.Gamepad ? "a pad button or trigger" : "a key or mouse button";
        string cancel = slot.device == BindingDevice.Gamepad ? "Start or Esc cancels" : "Esc cancels";
        promptText.Value = $"Press {device} for {InputBindings.Info(slot.action).Name}.\n{(problem.Length > 0 ? problem + " " : "")}{cancel}.";
    }

    void Ask(BindingSlot slot, InputControl control, IReadOnlyList<InputAction> holders)
    {
        string names = string.Join(" and ", holders.Select(a => InputBindings.Info(a).Name));
        var old = slot.slot < InputBindings.Current.Get(slot.action, slot.device).Count ? InputBindings.Current.Get(slot.action, slot.device)[slot.slot] : (InputControl?)null;
        string swap = old is { } o ? $"Swap gives {names} {o.DisplayName}." : $"Swap leaves {names} without it.";
        if (conflictText != null)
            conflictText.Value = $"{control.DisplayName} is bound to {names}. Replace takes it for {InputBindings.Info(slot.action).Name}; {swap}";
        conflictPanel?.SetActive(true);
    }
}
