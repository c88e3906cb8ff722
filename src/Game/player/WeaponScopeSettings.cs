using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>How a firearm aims: camera zoom and offset, and for scoped weapons the first-person pose.</summary>
[Serializable]
public class WeaponScopeSettings
{
    /// <summary>The weapon can aim at all.</summary>
    public bool IsAimingAvailable = true;

    /// <summary>Camera field of view while aiming, degrees.</summary>
    public float FieldOfView = 50f;

    /// <summary>Spine correction while aiming, Euler degrees.</summary>
    public Vector3 PlayerSpineRotation = Vector3.Zero;

    /// <summary>Its local position is the camera offset while aiming.</summary>
    public Transform? CameraPosition;

    /// <summary>Aiming looks through a first-person scope: the weapon moves to the scope pose.</summary>
    public bool IsFPS = true;

    /// <summary>Kick added to the scope pose on each scoped shot, Euler degrees.</summary>
    public Vector3 WeaponRotationShooting = new(-3f, 0f, 0f);

    /// <summary>First-person hands shown while scoped; optional.</summary>
    public SceneObject? Hands;

    /// <summary>Parent of the weapon while scoped.</summary>
    public Transform? WeaponParent;

    /// <summary>Its local position and rotation are the weapon's scope pose under <see cref="WeaponParent"/>.</summary>
    public Transform? WeaponLocalPositionRotation;
}
