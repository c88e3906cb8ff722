using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// The bot's hand on the mouse and keyboard: moves the virtual pointer onto a control, presses and lets go a frame
/// apart, and taps keys, through the engine's input like a player's devices. One action at a time, with a short
/// pause after each, as a person's.
/// </summary>
public sealed class BotHand
{
    /// <summary>Real seconds between the end of one action and the start of the next.</summary>
    public const float Pause = 0.2f;

    enum Step { Idle, Aimed, Pressed, KeyDown }

    readonly VirtualInput device;
    Step step;
    Transform? target;
    Vector2 point;
    Key key;
    float readyAt;

    public BotHand(VirtualInput device) => this.device = device;

    /// <summary>The device the hand works.</summary>
    public VirtualInput Device => device;

    /// <summary>In the middle of a click or a key tap, or resting after one.</summary>
    public bool Busy => step != Step.Idle || Time.UnscaledTime < readyAt;

    /// <summary>Clicks the middle of <paramref name="control"/>'s rectangle; false (nothing done) while busy or when it is off screen.</summary>
    public bool Click(Component control)
    {
        if (Busy || control.Transform is not UiRect rect || !control.SceneObject.ActiveInHierarchy) return false;
        point = rect.LocalPointToScreenPoint(rect.Rect.Center);
        target = rect;
        device.MovePointer(point);
        step = Step.Aimed;
        return true;
    }

    /// <summary>Presses and lets go <paramref name="pressed"/>; false while busy.</summary>
    public bool Tap(Key pressed)
    {
        if (Busy) return false;
        key = pressed;
        device.Press(key);
        step = Step.KeyDown;
        return true;
    }

    /// <summary>Goes on with the action under way; call once a frame, before deciding what to do next.</summary>
    public void Update()
    {
        switch (step)
        {
            case Step.Aimed:
                // Pressed only where the control is what the pointer is over: a panel or an ad in front waits.
                if (target is { IsDestroyed: false } t && t.SceneObject.ActiveInHierarchy && IsOver(t, point)) device.Press(MouseButton.Left);
                else Done();
                if (step == Step.Aimed) step = Step.Pressed;
                break;
            case Step.Pressed:
                device.Release(MouseButton.Left);
                Done();
                break;
            case Step.KeyDown:
                device.Release(key);
                Done();
                break;
        }
    }

    void Done()
    {
        step = Step.Idle;
        target = null;
        readyAt = Time.UnscaledTime + Pause;
    }

    static bool IsOver(Transform control, Vector2 screenPoint) =>
        EventSystem.Current.Raycast(screenPoint) is { } hit && hit.Transform.IsChildOf(control);
}
