using System.Numerics;
using Engine;
using Vexmoor;

namespace Desktop.Hosting.Replay;

/// <summary>
/// One frame of a recording: its real time, and the game's input in it as far as it differs from the frame before
/// (held keys, buttons, pointer, pads, window focus and the screen once they change; presses, releases, mouse
/// movement, wheel and touches as they come), with the bot's controls in the order it did them.
/// </summary>
public sealed class RecordedFrame
{
    public double FrameTime { get; init; }

    /// <summary>Window focus and minimised state before the frame, when they changed.</summary>
    public bool? Focused { get; init; }
    public bool? Paused { get; init; }

    public Key[]? KeysHeld { get; init; }
    public Key[] KeysDown { get; init; } = [];
    public Key[] KeysUp { get; init; } = [];
    public MouseButton[]? ButtonsHeld { get; init; }
    public MouseButton[] ButtonsDown { get; init; } = [];
    public MouseButton[] ButtonsUp { get; init; } = [];
    public Vector2? Mouse { get; init; }
    public Vector2 Move { get; init; }
    public float Wheel { get; init; }
    public TouchPoint[] Touches { get; init; } = [];

    /// <summary>Per pad slot: its state when it changed or has presses, else null.</summary>
    public GamepadState?[] Pads { get; init; } = new GamepadState?[InputSnapshot.MaxGamepads];

    /// <summary>The screen after the frame (the renderer sets it while drawing), when it changed.</summary>
    public ScreenSize? ScreenAfter { get; init; }

    /// <summary>What the bot did to the controls in the frame; empty when no bot played or it did nothing.</summary>
    public IReadOnlyList<BotControls.Step> Bot { get; init; } = [];

    /// <summary>Turns <paramref name="running"/>, the state of the frame before, into this frame's.</summary>
    public void ApplyTo(InputSnapshot running)
    {
        running.ClearFrame();
        if (KeysHeld is { } keys) Set(running.KeysHeld, keys);
        foreach (var k in KeysDown) running.KeysPressed[(int)k] = true;
        foreach (var k in KeysUp) running.KeysReleased[(int)k] = true;
        if (ButtonsHeld is { } buttons) Set(running.ButtonsHeld, buttons);
        foreach (var b in ButtonsDown) running.ButtonsPressed[(int)b] = true;
        foreach (var b in ButtonsUp) running.ButtonsReleased[(int)b] = true;
        if (Mouse is { } mouse) running.MousePosition = mouse;
        running.MouseDelta = Move;
        running.MouseWheel = Wheel;
        running.Touches.Clear();
        running.Touches.AddRange(Touches);
        for (int i = 0; i < Pads.Length; i++)
        {
            if (Pads[i] is not { } pad) continue;
            var to = running.Gamepads[i];
            to.Connected = pad.Connected;
            to.Name = pad.Name;
            Array.Copy(pad.Axes, to.Axes, to.Axes.Length);
            Array.Copy(pad.ButtonsHeld, to.ButtonsHeld, to.ButtonsHeld.Length);
            Array.Copy(pad.ButtonsPressed, to.ButtonsPressed, to.ButtonsPressed.Length);
            Array.Copy(pad.ButtonsReleased, to.ButtonsReleased, to.ButtonsReleased.Length);
        }
    }

    static void Set<T>(bool[] flags, T[] on) where T : struct, Enum
    {
        Array.Clear(flags);
        foreach (var v in on) flags[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = true;
    }
}
