using Engine;
using Tweening;

namespace Nimbal.Core;

public partial class Base
{
    // Sequences started through Sequence() that have neither completed nor been killed.
    List<Tweening.Sequence> sequences = new();

    /// <summary>Gives a copy its own, empty sequence list (the memberwise copy would share the original's).</summary>
    /// <remarks>Subclasses overriding this must call the base.</remarks>
    protected override void OnCloned(CloneMap map) => sequences = new();

    /// <summary>
    /// A new sequence playing <paramref name="tweens"/> one after another, listed until it completes or is killed.
    /// </summary>
    /// <remarks>
    /// It starts at the next tween update. Objects on the "UI" layer get unscaled time so menus animate while the
    /// game is frozen. No id is set and nothing is stopped: to restart a named animation, call
    /// <see cref="KillSequence"/> with the id, then set the same id on the new sequence.
    /// </remarks>
    public virtual Tweening.Sequence Sequence(params ReadOnlySpan<Tween> tweens)
    {
        var sequence = Tweens.Sequence();
        if (SceneObject.Layer == Layers.NameToLayer("UI")) sequence.SetUpdate(true);
        foreach (var tween in tweens) sequence.Append(tween);
        // Completing kills too, so finished sequences leave the list by themselves.
        sequence.OnKill(() => sequences.Remove(sequence));
        sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Pauses every listed sequence with id <paramref name="id"/>.</summary>
    public virtual void PauseSequence(string id)
    {
        foreach (var s in sequences) if (s.Id == id) s.Pause();
    }

    /// <summary>Pauses every listed sequence.</summary>
    public virtual void PauseSequences()
    {
        foreach (var s in sequences) s.Pause();
    }

    /// <summary>Resumes every listed sequence with id <paramref name="id"/>.</summary>
    public virtual void ResumeSequence(string id)
    {
        foreach (var s in sequences) if (s.Id == id) s.Play();
    }

    /// <summary>Resumes every listed sequence.</summary>
    public virtual void ResumeSequences()
    {
        foreach (var s in sequences) s.Play();
    }

    /// <summary>Kills every listed sequence with id <paramref name="id"/>, newest first.</summary>
    /// <param name="id">The id to match; an id nobody has does nothing.</param>
    /// <param name="complete">Jump each to its end and fire its completion first.</param>
    public virtual void KillSequence(string id, bool complete)
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            // Completion callbacks may kill or start others; stay inside the list as it is now.
            if (i >= sequences.Count) continue;
            var s = sequences[i];
            if (s.Id != id) continue;
            sequences.RemoveAt(i);
            s.Kill(complete);
        }
    }

    /// <summary>Kills every listed sequence, newest first, and empties the list.</summary>
    /// <remarks>
    /// Only the sequences listed at the call die; one that a completion callback starts meanwhile stays listed,
    /// so it is still stopped by the next disable.
    /// </remarks>
    public virtual void KillSequences(bool complete)
    {
        if (sequences.Count == 0) return;
        var doomed = sequences.ToArray();
        sequences.Clear();
        for (int i = doomed.Length - 1; i >= 0; i--) doomed[i].Kill(complete);
    }

    /// <summary>True if a listed sequence has id <paramref name="id"/>.</summary>
    public virtual bool ContainsSequence(string id)
    {
        foreach (var s in sequences) if (s.Id == id) return true;
        return false;
    }

    /// <summary>True while any sequence this component started is alive (paused ones included).</summary>
    public virtual bool IsAnySequenceRunning() => sequences.Count > 0;

    /// <summary>A step that only waits <paramref name="seconds"/>.</summary>
    public virtual Tweening.Sequence Delay(float seconds) => Tweens.Sequence().AppendInterval(seconds);

    /// <summary>A step that only invokes <paramref name="callback"/>, where it stands in the enclosing sequence.</summary>
    public virtual Tweening.Sequence OnFinish(Action callback) => Tweens.Sequence().AppendCallback(callback);
}
