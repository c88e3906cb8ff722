using System.Numerics;

namespace Content;

/// <summary>One shop weapon: its index and tag, its model and the tuning its firearm and bullets get.</summary>
/// <param name="Index">Shop index, 0 to 6.</param>
/// <param name="Tag">Links shop, saved choice, inventory and chooser icons.</param>
/// <param name="ShotSound">Name of its shot in the sound library.</param>
/// <param name="AimCameraOffset">Camera boom offset while aiming, in the camera pivot's space.</param>
public sealed record WeaponBlueprint(
    int Index,
    string Tag,
    WeaponKind Kind,
    int MagCapacity,
    int Reserve,
    float ShootFrequency,
    float Damage,
    float BulletSpeed,
    float MinKickY,
    float MaxKickY,
    float KickX,
    float ShakeRoll,
    float AimFieldOfView,
    bool IsFPS,
    string ShotSound,
    Vector3 AimCameraOffset);
