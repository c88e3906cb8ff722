namespace Content;

/// <summary>A soldier's numbers, as level data gives them; the defaults are the standard soldier's.</summary>
/// <param name="Fov">Half-angle of the vision cone, degrees.</param>
/// <param name="InnerAttackRadius">Shooting starts at this distance or closer.</param>
/// <param name="OuterAttackRadius">A seen player this far or farther is chased.</param>
/// <param name="MaxPlayerDetectionRadius">Beyond this the player is neither chased nor searched for.</param>
/// <param name="ShootFrequency">Seconds between shots.</param>
/// <param name="TimeBeforeShot">Seconds the aim holds still before each shot.</param>
/// <param name="DieTime">Seconds from death until the body goes away.</param>
/// <param name="HeadMultiplier">Damage factor of the head zone.</param>
/// <param name="BodyMultiplier">Damage factor of the body zones.</param>
/// <param name="FirstShotDelay">Seconds of aiming, each time the soldier begins to attack, before his first shot.</param>
public sealed record SoldierTuning(
    float Fov = 80f,
    float InnerAttackRadius = 35f,
    float OuterAttackRadius = 40f,
    float MaxPlayerDetectionRadius = 150f,
    float ShootFrequency = 0.14f,
    float TimeBeforeShot = 0.1f,
    float DieTime = 20f,
    float HeadMultiplier = 3f,
    float BodyMultiplier = 1f,
    float FirstShotDelay = 0f)
{
    public static SoldierTuning Default { get; } = new();
}
