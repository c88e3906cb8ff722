using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The touch panel that stays up during play, on foot and in a car: the look pads and the pause button.</summary>
public class PermanentMobileInput : CanvasElement
{
    /// <summary>The look pads, in priority order: the first one pressed turns the view. Set in the scene.</summary>
    public List<Touchpad> touchpads = [];

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.GameResumed += Show;
        Events.GamePaused += Hide;
        Events.GameFinished += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.GameResumed -= Show;
        Events.GamePaused -= Hide;
        Events.GameFinished -= Hide;
    }

    protected override void OnUpdate()
    {
        foreach (var pad in touchpads)
        {
            bool pressed = pad.IsPressed;
            InputController.VerticalRotation = pressed ? pad.VerticalValue : 0f;
            InputController.HorizontalRotation = pressed ? pad.HorizontalValue : 0f;
            // Later pads are not read, so their once-only values wait for a frame this one is up.
            if (pressed) break;
        }
    }

    // Look values are this frame's turn: one left behind by a hidden panel would spin the view every frame.
    public override void OnStartHiding()
    {
        base.OnStartHiding();
        InputController.VerticalRotation = 0f;
        InputController.HorizontalRotation = 0f;
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        touchpads = touchpads.Select(map.Resolve).ToList();
    }

    /// <summary>Button action: asks to pause the game.</summary>
    public void OnPauseGameClick() => Events.GamePauseRequested.Call();
}
