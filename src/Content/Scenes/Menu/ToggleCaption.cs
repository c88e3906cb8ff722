using Engine;

namespace Content.Scenes.Menu;

/// <summary>Writes "ON" or "OFF" on a switch as its toggle stands.</summary>
public sealed class ToggleCaption : Component
{
    public Toggle? toggle;
    public Text? text;

    protected override void OnUpdate()
    {
        if (toggle != null && text != null) text.Value = toggle.IsOn ? "ON" : "OFF";
    }
}
