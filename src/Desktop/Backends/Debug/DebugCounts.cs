namespace Desktop.Backends.Debug;

/// <summary>What one frame of the debug view drew.</summary>
struct DebugCounts
{
    public int Colliders;
    public int CollidersDrawn;
    public int Contacts;
    public int WalkableCells;
    public int Agents;
    public int Lines;
}
