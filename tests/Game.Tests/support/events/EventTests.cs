/*
 * Checks the contract of the Event types: subscribers run newest first, duplicates are logged but
 * kept, removal matches by target and method, and changes made during a raise wait for the next
 * one. Tests of shared behaviour run once per EventForm, which hides the differing payloads behind
 * the same calls; the others use Event directly. Handlers write to one journal, whose order is the
 * evidence. The log is captured because a duplicate subscription reports an error.
 */
using Engine;
using Nimbal;

namespace Game.Tests.Support.Events;

public sealed class EventTests : IDisposable
{
    readonly List<string> journal = [];
    readonly LogCapture log;
    readonly bool consoleWas = Log.ConsoleEnabled;

    public EventTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        Log.ConsoleEnabled = consoleWas;
    }

    /// <summary>
    /// Each call makes a new object, so P("A") twice gives two different subscribers; a test that
    /// needs the same one must keep it in a variable.
    /// </summary>
    Probe P(string id) => new(id, journal);

    /// <summary>
    /// Returns a copy of what this raise alone wrote, since the journal is cleared first and will
    /// be cleared again by the next raise.
    /// </summary>
    string[] Raise(EventForm form, IEvent e)
    {
        journal.Clear();
        form.Call(e);
        return [.. journal];
    }

    [Theory, MemberData(nameof(EventForm.Each), MemberType = typeof(EventForm))]
    public void Subscribers_run_newest_first_with_the_payload_and_same_method_on_other_objects_is_no_duplicate(EventForm form)
    {
        var e = form.Create("GamePaused");
        Assert.Empty(Raise(form, e));

        // The three delegates share a method but not a target, so none counts as a duplicate.
        foreach (var id in new[] { "A", "B", "C" })
            form.Add(e, P(id));

        Assert.Equal(["C" + form.Args, "B" + form.Args, "A" + form.Args], Raise(form, e));
        Assert.Empty(log.Entries);
    }

    [Theory, MemberData(nameof(EventForm.Each), MemberType = typeof(EventForm))]
    public void Duplicate_is_reported_once_still_appended_and_one_minus_removes_one_copy(EventForm form)
    {
        var e = form.Create("GamePaused");
        var a = P("A");
        form.Add(e, a);
        form.Add(e, a);

        // The second subscription is reported as an error but not refused: both copies run below.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Event duplicate subscription detected: GamePaused", entry.Message);
        Assert.Equal("Event duplicate subscription detected: GamePaused", entry.Exception?.Message);
        Assert.Equal(["A" + form.Args, "A" + form.Args], Raise(form, e));

        form.Remove(e, a);
        Assert.Equal(["A" + form.Args], Raise(form, e));
        Assert.Single(log.Entries);
    }

    [Theory, MemberData(nameof(EventForm.Each), MemberType = typeof(EventForm))]
    public void Fresh_delegate_removes_the_matching_subscriber_and_an_absent_one_changes_nothing(EventForm form)
    {
        var e = form.Create("PlayerDied");
        var (a, b, c) = (P("A"), P("B"), P("C"));
        form.Add(e, a);
        form.Add(e, b);

        form.Remove(e, c);
        form.Remove(e, new Probe("A", journal)); // same method, other object: not A's handler
        Assert.Equal(2, form.Count(e));

        form.Remove(e, a);
        Assert.Equal(["B" + form.Args], Raise(form, e));
        // A is already gone, so removing it again must leave B in place and log nothing.
        form.Remove(e, a);
        Assert.Equal(1, form.Count(e));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Free_functions_compare_by_method()
    {
        // A static method has no target object, so two delegates to it are equal and the second +=
        // is reported as a duplicate.
        var e = new Event("GameFinished");
        e += StaticCounter.Bump;
        e += StaticCounter.Bump;
        Assert.Single(log.Entries);
        e -= StaticCounter.Bump;
        e -= StaticCounter.Bump;
        Assert.Equal(0, e.subscribers.Length);
    }

    static class StaticCounter
    {
        public static void Bump() { }
    }

    [Fact]
    public void Operators_change_the_event_in_place_and_return_it()
    {
        var e = new Event("SceneLoaded");
        var a = P("A");
        Assert.Same(e, e + a.On0);
        Assert.Same(e, e - a.On0);
        Assert.Equal(0, e.subscribers.Length);

        // `Events.X += h` writes the result back into the field: it must still be the same event.
        var before = Nimbal.Events.PlayerChangedWeapon;
        // This event is static and outlives the test, so the finally block must unsubscribe even
        // if an assertion fails, or the handler would leak into other tests.
        Nimbal.Events.PlayerChangedWeapon += a.On0;
        try
        {
            Assert.Same(before, Nimbal.Events.PlayerChangedWeapon);
            Nimbal.Events.PlayerChangedWeapon.Call();
            Assert.Equal(["A"], journal);
        }
        finally
        {
            Nimbal.Events.PlayerChangedWeapon -= a.On0;
        }
        Assert.Equal(0, Nimbal.Events.PlayerChangedWeapon.subscribers.Length);
    }

    /// <summary>B changes the list when called; what this raise and the next one call.</summary>
    public static TheoryData<string, string[], string[]> Mutations => new()
    {
        { "removes itself", ["C", "B", "A"], ["C", "A"] },
        { "adds D", ["C", "B", "A"], ["D", "C", "B", "A"] },
        { "removes C (already called)", ["C", "B", "A"], ["B", "A"] },
    };

    [Theory, MemberData(nameof(Mutations))]
    public void Changes_during_a_raise_take_effect_on_the_next(string whatBDoes, string[] thisRaise, string[] nextRaise)
    {
        var e = new Event("FireRequested");
        var (a, c, d) = (P("A"), P("C"), P("D"));
        // Assigned in two steps because the lambda refers to b itself in order to unsubscribe.
        Action b = null!;
        b = () =>
        {
            journal.Add("B");
            switch (whatBDoes)
            {
                case "removes itself": e -= b; break;
                // The guard limits the addition to the first raise: by the second there are four
                // subscribers, and another D would be a duplicate.
                case "adds D": if (e.subscribers.Length == 3) e += d.On0; break;
                default: e -= c.On0; break;
            }
        };
        // Subscribed A, B, C and so called C, B, A. B acts in the middle, with one subscriber
        // already called and one still to come.
        e += a.On0;
        e += b;
        e += c.On0;

        e.Call();
        Assert.Equal(thisRaise, journal);
        journal.Clear();
        e.Call();
        Assert.Equal(nextRaise, journal);
    }

    [Fact]
    public void A_throwing_subscriber_ends_the_raise_and_reaches_the_raiser()
    {
        var e = new Event<int>("PlayerChangedHP");
        var (a, c) = (P("A"), P("C"));
        var boom = new InvalidOperationException("boom");
        Action<int> b = _ => { journal.Add("B"); throw boom; };
        e += a.On1;
        e += b;
        e += c.On1;

        // The very same exception object must come out, neither wrapped nor swallowed.
        Assert.Same(boom, Assert.Throws<InvalidOperationException>(() => e.Call(3)));
        // C is newer and has already run; A is older and is never reached.
        Assert.Equal(["C:3", "B"], journal);

        // The failed raise leaves the list intact.
        journal.Clear();
        // Removing the thrower lets the next raise run to its end and shows that A and C are still
        // subscribed.
        e -= b;
        e.Call(4);
        Assert.Equal(["C:4", "A:4"], journal);
    }
}
