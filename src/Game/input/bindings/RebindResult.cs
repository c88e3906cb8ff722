namespace Vexmoor;

/// <summary>What a rebind did.</summary>
public enum RebindStatus
{
    /// <summary>The control is bound to the action now (it may already have been).</summary>
    Bound,

    /// <summary>Nothing changed: the control is bound to other actions that can be read at the same moment (listed in the result); ask, then rebind with a <see cref="ConflictChoice"/>.</summary>
    Conflict,

    /// <summary>Nothing changed: the column is fixed, the control is reserved, or the action cannot take that sort of control.</summary>
    NotAllowed,
}

/// <summary>What to do with the other actions that hold the control being bound.</summary>
public enum ConflictChoice
{
    /// <summary>Change nothing and report them.</summary>
    Ask,

    /// <summary>Take the control from them.</summary>
    Replace,

    /// <summary>Give each of them the control this action held in the slot being rebound (or nothing, if that slot was empty).</summary>
    Swap,
}

/// <summary>The outcome of <see cref="InputBindings.Rebind"/>: the status, and for a conflict the actions that hold the control.</summary>
public readonly record struct RebindResult(RebindStatus Status, IReadOnlyList<InputAction> Conflicts)
{
    public bool IsBound => Status == RebindStatus.Bound;
}
