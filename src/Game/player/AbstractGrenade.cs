using Nimbal.Core;

namespace Vexmoor;

/// <summary>The player's hand grenade. Only the type exists so far, as what the blast hands to the enemies it reaches.</summary>
public abstract class AbstractGrenade : Base
{
}
