using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>A grenade that is only the argument of a blast hit.</summary>
public sealed class NoGrenade : AbstractGrenade
{
    protected override void AbstractImpact(Collider[] nearbyColliders) { }
}
