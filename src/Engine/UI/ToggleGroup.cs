namespace Engine;

/// <summary>Keeps at most one of its toggles on (radio buttons). Toggles join by setting <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Component
{
    List<Toggle> members = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of this group.</summary>
    public IReadOnlyList<Toggle> Toggles
    {
        get
        {
            Prune();
            return members;
        }
    }

    // Copies share the list until here; members that belong elsewhere are pruned on use.
    /// <summary>The copy gets a member list of its own.</summary>
    protected override void OnCloned(CloneMap map) => members = new List<Toggle>(members);

    void Prune()
    {
        for (int i = members.Count - 1; i >= 0; i--)
            if (members[i].IsDestroyed || members[i].Group != this) members.RemoveAt(i);
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            Prune();
            foreach (var t in members) if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!members.Contains(toggle)) members.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => members.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        Prune();
        for (int i = 0; i < members.Count; i++)
            if (members[i] != on) members[i].IsOn = false;
    }
}
