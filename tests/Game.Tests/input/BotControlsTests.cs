using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

/// <summary>The bot's controls of a frame, taken while it plays and applied to the game again in a replay.</summary>
public sealed class BotControlsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> seen = [];
    readonly Action onFire, onReload;
    readonly Action<int> onSwap;

    static readonly ControlState Start = new(0f, 0f, 0f, 0f, false, false);
    static readonly ControlState Walking = new(0.75f, -0.25f, 1.5f, -3f, true, false);

    public BotControlsTests()
    {
        Start.Write();
        // Each handler notes the shared input state it was raised in: a replay must raise it in the same one.
        onFire = () => seen.Add($"fire at {ControlState.Read()}");
        onReload = () =>
        {
            seen.Add("reload");
            Start.Write(); // a handler that resets the controls, as the win does
        };
        onSwap = w => seen.Add($"swap {w}");
        Events.FireRequested += onFire;
        Events.ReloadRequested += onReload;
        Events.SwapWeaponRequested += onSwap;
    }

    public void Dispose()
    {
        Events.FireRequested -= onFire;
        Events.ReloadRequested -= onReload;
        Events.SwapWeaponRequested -= onSwap;
        host.Dispose();
    }

    // A frame as the bot plays it: walks and fires, reloads (whose handler resets the controls), writes the same
    // walk again and swaps; then the same frame from the state it started in, by the recorded steps alone.
    [Fact]
    public void Applied_to_the_state_they_started_from_the_steps_raise_each_request_in_its_state_and_leave_the_bots_end_state()
    {
        var played = new BotControls();
        played.Begin();
        Walking.Write();
        played.Raise(Events.FireRequested);
        played.Raise(Events.ReloadRequested);
        Walking.Write();
        played.Raise(Events.SwapWeaponRequested, 2);
        InputController.IsBrakePressed = true;
        played.End();
        var end = ControlState.Read();
        var live = seen.ToList();

        Assert.Equal(
        [
            BotControls.Step.Change(Walking), BotControls.Step.Raise(nameof(Events.FireRequested)),
            BotControls.Step.Raise(nameof(Events.ReloadRequested)),
            // The walk again after the reset: the same values as before, but not what the reload's handler left.
            BotControls.Step.Change(Walking), BotControls.Step.Raise(nameof(Events.SwapWeaponRequested), 2),
            BotControls.Step.Change(Walking with { IsBrakePressed = true }),
        ], played.Steps);

        seen.Clear();
        Start.Write();
        var replayed = new BotControls();
        replayed.Load(played.Steps);
        replayed.Apply();
        Assert.Equal(live, seen);
        Assert.True(end.SameBits(ControlState.Read()));
    }

    [Fact]
    public void A_frame_that_changes_nothing_has_no_steps_and_a_minus_zero_is_a_change()
    {
        var played = new BotControls();
        played.Begin();
        Start.Write();
        played.End();
        Assert.Empty(played.Steps);

        played.Begin();
        InputController.HorizontalRotation = -0f;
        played.End();
        Assert.Equal([BotControls.Step.Change(Start with { HorizontalRotation = -0f })], played.Steps);
    }

    [Theory]
    [InlineData("FireRequested", false, true)]
    [InlineData("ReloadRequested", false, true)]
    [InlineData("AimActivateRequested", false, true)]
    [InlineData("SwapWeaponRequested", true, true)]
    [InlineData("SwapWeaponRequested", false, false)]
    [InlineData("FireRequested", true, false)]
    [InlineData("JumpRequested", false, false)] // the bot never jumps: a recording naming it is not the bot's
    public void Requests_are_known_by_name_with_or_without_their_number(string name, bool withValue, bool known)
    {
        object? found = withValue ? BotControls.Requests.WithValue(name) : BotControls.Requests.Plain(name);
        Assert.Equal(known, found != null);
    }
}
