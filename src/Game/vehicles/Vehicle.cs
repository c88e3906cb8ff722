using Engine;

namespace Vexmoor;

/// <summary>A car the player can drive. Only the component exists so far, for the player's driving state.</summary>
public class Vehicle : Component
{
}
