namespace Vexmoor;

/// <summary>How an action reads its control, which decides the controls it can take.</summary>
public enum ActionKind
{
    /// <summary>A request on the press (jump, reload): any control, the mouse wheel too.</summary>
    Press,

    /// <summary>Follows the control while held (run, fire, the chooser, a grenade's hold and release): no wheel.</summary>
    Hold,

    /// <summary>One side of a movement axis: keyboard keys only, as the smoothed axes take keys; any pad button or trigger.</summary>
    Axis,
}
