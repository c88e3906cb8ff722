/*
 * Corrects the tuning values in place, working outward from the inner radius, because each later
 * check relies on the values the earlier ones have settled. A value already in range is left alone
 * and logs nothing.
 */
using Engine;

namespace Vexmoor;

// Tuning checks: each broken rule is set right and reported.
public partial class EnemyBehaviour
{
    /// <summary>Clamps the aim hold and orders the three radii (inner &lt; outer &lt; maximum), logging each fix.</summary>
    public void Validate()
    {
        const string holdMessage = "TimeBeforeShot has to be more or equal 0 and less than EnemyWeapon.shootFrequency. It is a delay that used to stop Enemy from tracking player before shoot.";
        var ws = WeaponSettings;
        if (ws.TimeBeforeShot < 0f)
        {
            ws.TimeBeforeShot = 0f;
            Log.Error(holdMessage);
        }
        else if (ws.Weapon is not null && ws.TimeBeforeShot > ws.Weapon.ShootFrequency)
        {
            // At this upper limit the follow time in AttackState, ShootFrequency − TimeBeforeShot,
            // is zero, so the aim stops following at the shot itself.
            ws.TimeBeforeShot = ws.Weapon.ShootFrequency;
            Log.Error(holdMessage);
        }
        if (InnerAttackRadius < 0f)
        {
            InnerAttackRadius = 0f;
            Log.Error("InnerAttackRadius must be more than 0.");
        }
        if (OuterAttackRadius < 0f)
        {
            OuterAttackRadius = 0f;
            Log.Error("OuterAttackRadius must be more than 0.");
        }
        if (InnerAttackRadius >= OuterAttackRadius)
        {
            // Inner takes the old outer value before outer grows, which keeps them 0.1 apart: 50
            // and 40 become 40 and 40.1.
            InnerAttackRadius = OuterAttackRadius;
            OuterAttackRadius += 0.1f;
            Log.Error("InnerAttackRadius must be less than OuterAttackRadius.");
        }
        if (MaxPlayerDetectionRadius <= InnerAttackRadius || MaxPlayerDetectionRadius <= OuterAttackRadius)
        {
            // Continuing that example, a maximum of 40 is not above 40.1, so it becomes 40.2.
            MaxPlayerDetectionRadius = MathF.Max(InnerAttackRadius, OuterAttackRadius) + 0.1f;
            Log.Error("MaxPlayerDetectionRadius must be more than InnerAttackRadius and OuterAttackRadius.");
        }
    }
}
