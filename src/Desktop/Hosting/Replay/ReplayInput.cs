using Engine;

namespace Desktop.Hosting.Replay;

/// <summary>The input device of a replay: in each frame, the state the recorded game read in that frame.</summary>
public sealed class ReplayInput : IInputBackend
{
    readonly InputSnapshot running = new();

    /// <summary>Makes <paramref name="frame"/> the state the next poll gives.</summary>
    public void Load(RecordedFrame frame) => frame.ApplyTo(running);

    public void Poll(InputSnapshot snapshot) => running.CopyTo(snapshot);
}
