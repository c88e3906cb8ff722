using Nimbal;

namespace Vexmoor;

/// <summary>
/// What the bot did to the game's controls in one frame, in order: each change it made to the shared input state and
/// each request event it raised. Taken from the bot while it plays and applied at its place in the frame, it plays
/// the bot's part again without the bot's decisions.
/// </summary>
/// <remarks>A change is kept only where the state differs from what it was at that point (as the bot found it, or as
/// the last request's handlers left it), so applying the steps to the same game gives the same state at each point.</remarks>
public sealed class BotControls
{
    /// <summary>One step: a change of the shared input state, or a request (its event's name and, for one that carries
    /// it, the number).</summary>
    public readonly record struct Step(ControlState? State, string? Request, int? Value)
    {
        public static Step Change(ControlState state) => new(state, null, null);

        public static Step Raise(string request, int? value = null) => new(null, request, value);
    }

    readonly List<Step> steps = new();
    ControlState known;

    /// <summary>The steps of the frame, in the order they happened.</summary>
    public IReadOnlyList<Step> Steps => steps;

    /// <summary>Starts a frame from the shared input state as it is now.</summary>
    public void Begin()
    {
        steps.Clear();
        known = ControlState.Read();
    }

    /// <summary>Raises <paramref name="request"/> for the bot, keeping the state it raised it in.</summary>
    public void Raise(Event request)
    {
        Note();
        steps.Add(Step.Raise(request.name));
        request.Call();
        known = ControlState.Read();
    }

    /// <summary>Raises <paramref name="request"/> with <paramref name="value"/> for the bot, keeping the state it raised it in.</summary>
    public void Raise(Event<int> request, int value)
    {
        Note();
        steps.Add(Step.Raise(request.name, value));
        request.Call(value);
        known = ControlState.Read();
    }

    /// <summary>Ends the frame with the state the bot left.</summary>
    public void End() => Note();

    /// <summary>Replaces the steps (a recording read back) without touching the game.</summary>
    public void Load(IEnumerable<Step> recorded)
    {
        steps.Clear();
        steps.AddRange(recorded);
    }

    /// <summary>Does the steps to the game, in order.</summary>
    public void Apply()
    {
        foreach (var step in steps)
        {
            if (step.State is { } state) state.Write();
            else if (step.Value is int value) Requests.WithValue(step.Request!)!.Call(value);
            else Requests.Plain(step.Request!)!.Call();
        }
    }

    void Note()
    {
        var now = ControlState.Read();
        if (now.SameBits(known)) return;
        steps.Add(Step.Change(now));
        known = now;
    }

    /// <summary>The request events the bot raises, by name.</summary>
    public static class Requests
    {
        /// <summary>The request without a value called <paramref name="name"/>; null when the bot raises none such.</summary>
        public static Event? Plain(string name) => name switch
        {
            nameof(Events.FireRequested) => Events.FireRequested,
            nameof(Events.ReloadRequested) => Events.ReloadRequested,
            nameof(Events.AimActivateRequested) => Events.AimActivateRequested,
            _ => null,
        };

        /// <summary>The request with a number called <paramref name="name"/>; null when the bot raises none such.</summary>
        public static Event<int>? WithValue(string name) => name switch
        {
            nameof(Events.SwapWeaponRequested) => Events.SwapWeaponRequested,
            _ => null,
        };
    }
}
