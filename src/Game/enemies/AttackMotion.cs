namespace Vexmoor;

/// <summary>How a soldier moves while it shoots.</summary>
public enum AttackMotion
{
    /// <summary>Stands and shoots, its spine bent toward the aim.</summary>
    None = 0,

    /// <summary>Steps left and right while it shoots.</summary>
    Strafe = 1,
}
