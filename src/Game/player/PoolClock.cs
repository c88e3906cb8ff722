using Engine;

namespace Vexmoor;

/// <summary>Drives the timed releases of <see cref="TemplatePool"/> once per frame, on game time.</summary>
public sealed class PoolClock : Component
{
    protected override void OnUpdate() => TemplatePool.ReleaseDue();
}
