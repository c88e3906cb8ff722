/*
 * Turns the engine's component hooks into "id.hook" strings, so tests can compare call order
 * across objects that share one Journal list.
 */
namespace Engine.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Id = "";
    /// <summary>
    /// Fixed updates are left out unless asked for, because their number depends on the frame time
    /// and would clutter exact comparisons.
    /// </summary>
    public bool RecordFixed;
    /// <summary>
    /// Runs inside OnCreate, after the "create" entry is written.
    /// </summary>
    public Action<Recorder>? OnCreateAction;

    void Write(string hook) => Journal.Add($"{Id}.{hook}");

    protected override void OnCreate() { Write("create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() => Write("enable");
    protected override void OnStart() => Write("start");
    protected override void OnUpdate() => Write("update");
    protected override void OnLateUpdate() => Write("late");
    protected override void OnFixedUpdate() { if (RecordFixed) Write("fixed"); }
    protected override void OnDisable() => Write("disable");
    protected override void OnDestroy() => Write("destroy");
}
