namespace Vexmoor;

/// <summary>When an action is read: two actions of scopes that never meet may share a control (Space jumps on foot and brakes in a car).</summary>
public enum ActionScope
{
    OnFoot,
    Driving,
    Always,
}
