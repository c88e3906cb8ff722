using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>Shows each shot of a soldier's rifle: the model jumps back and up and settles again.</summary>
/// <remarks>It watches the gun's shot count, so the gun needs no hook for it.</remarks>
public sealed class SoldierGunKick : Component
{
    public EnemyWeapon Weapon = null!;

    /// <summary>The rifle's model, moved relative to the gun (which the hand carries).</summary>
    public Transform Model = null!;

    /// <summary>Back-kick at a fresh shot, metres.</summary>
    public float Distance = 0.05f;

    /// <summary>Muzzle climb at a fresh shot, degrees.</summary>
    public float Climb = 5f;

    /// <summary>Seconds for the kick to settle.</summary>
    public float Settle = 0.1f;

    float kick;
    int shotsSeen;

    protected override void OnLateUpdate()
    {
        if (Weapon.ShotCount != shotsSeen) kick = 1f;
        shotsSeen = Weapon.ShotCount;
        if (kick <= 0f) return;
        kick = MathF.Max(0f, kick - Time.DeltaTime / Settle);
        Model.LocalPosition = new Vector3(0f, 0f, -Distance * kick);
        Model.LocalRotation = Rotation.Euler(-Climb * kick, 0f, 0f);
    }
}
