/*
 * Turns the marks of a hint template into control names, first through BindingHint.Format alone
 * and then through a live hint component stepped by a headless host. The live test is one chain in
 * which each step builds on the last: a rebind to T, then the pad in use, then the keyboard again
 * with T still bound.
 */
using Engine;
using Vexmoor;
using Vexmoor.UI;

namespace Game.Tests.Input;

public sealed class BindingHintTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Tip: {Aim} aims; {Reload} reloads.", "keyboard", "Tip: Right mouse button aims; R reloads.")]
    [InlineData("Tip: {Aim} aims; {Reload} reloads.", "pad", "Tip: LT aims; X reloads.")]
    [InlineData("{Jump:pad} or {Jump:keys}", "keyboard", "A or Space")]
    [InlineData("{MoveForward:pad}, {Weapon3}", "keyboard", "Left stick, 3")]
    [InlineData("{Weapon3:pad}", "keyboard", "(unbound)")]
    [InlineData("{Nothing} {Jump:mouse} {} {Jump", "keyboard", "{Nothing} {Jump:mouse} {} {Jump")]
    public void Marks_name_the_first_control_of_the_action_on_the_device(string template, string device, string text)
    {
        // The device names a mark without a suffix; {Jump:pad} and {Jump:keys} choose their own,
        // giving "A or Space" under the keyboard.
        var on = device == "pad" ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;
        Assert.Equal(text, BindingHint.Format(template, InputBindings.Current, on));
    }

    [Fact]
    public void A_hint_on_screen_names_the_key_bound_now_and_the_pad_once_the_pad_is_used()
    {
        // Inactive until its fields are filled, so the hint wakes with its templates set.
        var o = new SceneObject("Hint", active: false);
        var text = o.AddComponent<Text>();
        var hint = o.AddComponent<BindingHint>();
        (hint.text, hint.template, hint.padTemplate) = (text, "Press {Reload} to reload", "{Reload} reloads");
        o.SetActive(true);
        host.Step();
        Assert.Equal("Press R to reload", text.Value);

        InputBindings.Current.Rebind(InputAction.Reload, InputControl.Of(Key.T));
        host.Step();
        Assert.Equal("Press T to reload", text.Value);

        host.Input.SetGamepadConnected(0, true);
        host.Input.SetGamepadButton(0, GamepadButton.Start, true);
        host.Step();
        Assert.Equal("X reloads", text.Value);
        // Q is not the reload key: any key press brings back the keyboard's template.
        host.Input.Tap(Key.Q);
        host.Step();
        Assert.Equal("Press T to reload", text.Value);
    }
}
