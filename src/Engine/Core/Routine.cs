using System.Collections;

namespace Engine;

/// <summary>A running timed routine: a C# iterator owned by a component, advanced by the runtime.</summary>
public sealed class Routine
{
    internal enum Wait : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Routine, Condition }

    // The iterator running now, and the ones it was yielded from (made only when a routine nests iterators).
    IEnumerator? top;
    Stack<IEnumerator>? outer;
    internal Wait waitKind;
    internal float resumeAt;
    internal int yieldFrame;
    internal Routine? waitOn;
    internal Func<bool>? condition;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    /// <summary>The component that started the routine; its deactivation or destruction ends the routine.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end, was stopped, or threw.</summary>
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        top = null;
        outer?.Clear();
        waitOn = null;
        condition = null;
    }

    /// <summary>Runs the routine up to its next yield. Returns false when it has ended.</summary>
    internal bool Advance()
    {
        while (top != null)
        {
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                HookGuard.Report(Owner, "routine", e);
                Finish();
                return false;
            }
            // Stopped from inside its own step (it deactivated or destroyed its owner): nothing is left to run.
            if (IsDone) return false;
            if (!more)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            if (Schedule(top.Current)) return true;
        }
        Finish();
        return false;
    }

    /// <summary>Records what the routine waits for; false when a nested iterator was pushed and should run now.</summary>
    bool Schedule(object? yielded)
    {
        yieldFrame = Time.FrameSerial;
        switch (yielded)
        {
            case null:
                waitKind = Wait.NextFrame;
                return true;
            case WaitForSeconds w:
                waitKind = Wait.Seconds;
                resumeAt = Time.TimeSinceStart + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                waitKind = Wait.RealSeconds;
                resumeAt = Time.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                waitKind = Wait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                waitKind = Wait.FixedStep;
                return true;
            case WaitUntil u:
                waitKind = Wait.Condition;
                condition = u.Condition;
                return true;
            case Routine r:
                waitKind = Wait.Routine;
                waitOn = r;
                return true;
            case IEnumerator nested:
                (outer ??= new Stack<IEnumerator>(2)).Push(top!);
                top = nested;
                return false;
            default:
                // Unknown values behave like a one-frame wait rather than stalling the routine.
                waitKind = Wait.NextFrame;
                return true;
        }
    }
}
