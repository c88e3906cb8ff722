using Nimbal;

namespace Game.Tests.Support.Events;

/// <summary>A listener whose handlers write "id" or "id:args" into a shared journal.</summary>
public sealed class Probe(string id, List<string> journal)
{
    public void On0() => journal.Add(id);
    public void On1(int a) => journal.Add($"{id}:{a}");
    public void On2(int a, string b) => journal.Add($"{id}:{a},{b}");
    public void On3(int a, string b, float c) => journal.Add($"{id}:{a},{b},{c}");
}

/// <summary>
/// Drives one event form through the same steps, so behaviour shared by all forms is tested once.
/// Every Add/Remove builds a fresh delegate, as a component does when it unsubscribes.
/// </summary>
public sealed record EventForm(
    string Name,
    string Args,
    Func<string, IEvent> Create,
    Action<IEvent, Probe> Add,
    Action<IEvent, Probe> Remove,
    Action<IEvent> Call,
    Func<IEvent, int> Count)
{
    public override string ToString() => Name;

    public static readonly EventForm[] All =
    [
        new("no payload", "",
            n => new Event(n),
            (e, p) => { var ev = (Event)e; ev += p.On0; },
            (e, p) => { var ev = (Event)e; ev -= p.On0; },
            e => ((Event)e).Call(),
            e => ((Event)e).subscribers.Length),
        new("one argument", ":7",
            n => new Event<int>(n),
            (e, p) => { var ev = (Event<int>)e; ev += p.On1; },
            (e, p) => { var ev = (Event<int>)e; ev -= p.On1; },
            e => ((Event<int>)e).Call(7),
            e => ((Event<int>)e).subscribers.Length),
        new("two arguments", ":7,x",
            n => new Event<int, string>(n),
            (e, p) => { var ev = (Event<int, string>)e; ev += p.On2; },
            (e, p) => { var ev = (Event<int, string>)e; ev -= p.On2; },
            e => ((Event<int, string>)e).Call(7, "x"),
            e => ((Event<int, string>)e).subscribers.Length),
        new("three arguments", ":7,x,1.5",
            n => new Event<int, string, float>(n),
            (e, p) => { var ev = (Event<int, string, float>)e; ev += p.On3; },
            (e, p) => { var ev = (Event<int, string, float>)e; ev -= p.On3; },
            e => ((Event<int, string, float>)e).Call(7, "x", 1.5f),
            e => ((Event<int, string, float>)e).subscribers.Length),
    ];

    public static TheoryData<EventForm> Each() => new(All);
}
