/*
 * Copies raylib's touch points and gamepads into the InputSnapshot given to Poll. Touches pass
 * through a tracker that lives as long as this object, because phases depend on what earlier polls
 * reported. Pads keep nothing here: slot i of the snapshot is refilled from raylib pad i, and the
 * Connected flag left there by the previous poll shows when a pad came or went.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EGamepadAxis = Engine.GamepadAxis;
using EGamepadButton = Engine.GamepadButton;
using InputSnapshot = Engine.InputSnapshot;

namespace Desktop.Backends;

/// <summary>
/// Touch points and gamepads from raylib into the engine's snapshot. Touches get phases from frame to frame;
/// pad sticks are turned so up is positive and triggers run 0..1.
/// </summary>
sealed class RaylibTouchAndGamepads
{
    /// <summary>
    /// Indexed by the engine's button number: entry b is the raylib button read for
    /// (EGamepadButton)b, so the order here must match that enum. Entry 0, for example, is
    /// RightFaceDown and entry 4 is LeftTrigger1.
    /// </summary>
    static readonly GamepadButton[] ButtonMap =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.Middle,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    readonly Engine.TouchTracker touches = new();

    public void Poll(InputSnapshot s)
    {
        // Reports must fall between Begin and End; with no fingers down the pair still runs, so
        // the tracker sees that earlier touches are gone.
        touches.Begin();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++) touches.Report(GetTouchPointId(i), GetTouchPosition(i));
        touches.End(s.Touches);

        for (int pad = 0; pad < s.Gamepads.Length; pad++) PollPad(pad, s.Gamepads[pad]);
    }

    static void PollPad(int pad, Engine.GamepadState state)
    {
        bool available = IsGamepadAvailable(pad);
        if (available != state.Connected)
        {
            state.Connected = available;
            // Asked only on a change, so polling does not make a string every frame.
            state.Name = available ? GetGamepadName_(pad) ?? "" : "";
        }
        if (!available)
        {
            // Clears the state on each poll without a pad, so a button held while unplugging does
            // not stay down.
            Array.Clear(state.Axes);
            for (int b = 0; b < ButtonMap.Length; b++) state.SetButton((EGamepadButton)b, false);
            return;
        }
        state.Axes[(int)EGamepadAxis.LeftX] = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        state.Axes[(int)EGamepadAxis.LeftY] = -GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        state.Axes[(int)EGamepadAxis.RightX] = GetGamepadAxisMovement(pad, GamepadAxis.RightX);
        state.Axes[(int)EGamepadAxis.RightY] = -GetGamepadAxisMovement(pad, GamepadAxis.RightY);
        state.Axes[(int)EGamepadAxis.LeftTrigger] = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        state.Axes[(int)EGamepadAxis.RightTrigger] = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        for (int b = 0; b < ButtonMap.Length; b++) state.SetButton((EGamepadButton)b, IsGamepadButtonDown(pad, ButtonMap[b]));
    }

    /// <summary>raylib reports triggers from -1 (released) to 1 (pulled).</summary>
    static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
