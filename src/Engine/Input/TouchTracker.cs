using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the fingers a device reports each frame (id and position only) into touch points with phases
/// and deltas: new ids begin, moved ones move, missing ones end once at their last position.
/// </summary>
public sealed class TouchTracker
{
    readonly List<TouchPoint> previous = new(10);
    readonly List<TouchPoint> current = new(10);

    /// <summary>Starts a frame's report.</summary>
    public void Begin() => current.Clear();

    /// <summary>Adds one finger that is down this frame.</summary>
    public void Report(int id, Vector2 position)
    {
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (p.Id != id || p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var delta = position - p.Position;
            current.Add(new TouchPoint(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            return;
        }
        current.Add(new TouchPoint(id, position, Vector2.Zero, TouchPhase.Began));
    }

    /// <summary>Ends the frame: fingers no longer reported end, and the result goes to <paramref name="touches"/>.</summary>
    public void End(List<TouchPoint> touches)
    {
        foreach (var p in previous)
        {
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            bool still = false;
            foreach (var c in current) if (c.Id == p.Id) { still = true; break; }
            if (!still) current.Add(new TouchPoint(p.Id, p.Position, Vector2.Zero, TouchPhase.Ended));
        }
        previous.Clear();
        previous.AddRange(current);
        touches.Clear();
        touches.AddRange(current);
    }
}
