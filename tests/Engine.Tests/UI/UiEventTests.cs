/*
 * Checks that a UiEvent call reaches the callbacks that were registered when it began, even if one
 * of them changes the list while it runs. Each callback leaves a trace in a list, which is
 * compared after a first and a second Invoke.
 */
namespace Engine.Tests.UI;

public sealed class UiEventTests
{
    // What the first callback does to the event while it runs, and who hears the first and the second call.
    [Theory]
    [InlineData("removes itself", "a b c", "b c")]
    [InlineData("removes every callback", "a b c", "")]
    [InlineData("adds another", "a b c", "a b c d")]
    public void Callbacks_changed_while_the_event_runs_take_effect_from_its_next_call(string change, string firstCall, string secondCall)
    {
        var heard = new List<string>();
        var clicked = new UiEvent();
        // Declared before the lambda is assigned, because the lambda must refer to itself to be
        // able to remove itself.
        Action? first = null;
        first = () =>
        {
            heard.Add("a");
            // The count guard lets "d" be added once: the first call finds 3 listeners and adds
            // it, the second finds 4 and does not.
            if (change == "removes itself") clicked.RemoveListener(first!);
            else if (change == "removes every callback") clicked.RemoveAllListeners();
            else if (clicked.ListenerCount < 4) clicked.AddListener(() => heard.Add("d"));
        };
        clicked.AddListener(first);
        clicked.AddListener(() => heard.Add("b"));
        clicked.AddListener(() => heard.Add("c"));

        clicked.Invoke();
        Assert.Equal(firstCall, string.Join(" ", heard));
        // Cleared so that the second comparison sees the second call alone.
        heard.Clear();
        clicked.Invoke();
        Assert.Equal(secondCall, string.Join(" ", heard));
    }

    [Fact]
    public void A_value_callback_that_removes_itself_does_not_rob_the_next_one_of_the_value()
    {
        var changed = new UiEvent<float>();
        var heard = new List<float>();
        Action<float>? once = null;
        // Registered ahead of the recording callback, so its removal shifts the list just before
        // the next one is due.
        once = _ => changed.RemoveListener(once!);
        changed.AddListener(once);
        changed.AddListener(heard.Add);

        changed.Invoke(0.25f);
        changed.Invoke(0.5f);

        // The first value, 0.25, is the one that would be lost if the removal made the running
        // call skip a callback.
        Assert.Equal(new[] { 0.25f, 0.5f }, heard);
    }
}
