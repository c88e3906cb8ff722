using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The panel shown while the game is paused: resume, replay, or back to the home scene; says why when a pad came or went.</summary>
public class Pause : CanvasElement
{
    /// <summary>The line that says a pad was plugged in or lost; empty for an ordinary pause. Set in the scene.</summary>
    public Text? message;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.GamePaused += Show;
        Events.GameResumed += Hide;
        Events.GameLoadHomeScene += Hide;
        Events.GameReplay += Hide;
        Events.GamepadConnected += OnGamepadConnected;
        Events.GamepadDisconnected += OnGamepadDisconnected;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GamePaused -= Show;
        Events.GameResumed -= Hide;
        Events.GameLoadHomeScene -= Hide;
        Events.GameReplay -= Hide;
        Events.GamepadConnected -= OnGamepadConnected;
        Events.GamepadDisconnected -= OnGamepadDisconnected;
    }

    // The pause a pad's coming or going asked for comes first; where none was granted (the objective panel holds the
    // game), a message now would greet some later pause.
    void OnGamepadConnected(string name) => Say($"{PadName(name)} connected. Press Start or Resume to play on.");

    void OnGamepadDisconnected(string name) => Say($"{PadName(name)} disconnected. Plug it back in, or play on with the keyboard and mouse.");

    static string PadName(string name) => name.Length > 0 ? name : "Controller";

    void Say(string text)
    {
        if (message is not null && GameManager.IsGamePaused) message.Value = text;
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        if (message is not null) message.Value = "";
    }

    public void OnResume() => Events.GameResumeRequested.Call();

    /// <summary>Opens the settings over the pause screen; their Back comes back to it.</summary>
    public void OnSettings() => Events.RequestMenuSettings.Call();

    public void OnReplay() => Events.GameReplayRequested.Call();

    public void OnLoadHome() => Events.GameLoadHomeSceneRequested.Call();
}
