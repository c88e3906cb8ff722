namespace Vexmoor;

/// <summary>Names of the soldier's animation parameters: "Forward" and "Strafe" floats, "Die" trigger.</summary>
[Serializable]
public class EnemyAnimationParameters
{
    public readonly string ForwardHash = "Forward";
    public readonly string StrafeHash = "Strafe";
    public readonly string DieHash = "Die";
}
