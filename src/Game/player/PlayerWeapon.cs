namespace Vexmoor;

/// <summary>The player's firearm. Only the type exists so far, as the payload of the weapon events.</summary>
public class PlayerWeapon
{
}
