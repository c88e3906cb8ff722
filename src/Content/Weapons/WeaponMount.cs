using System.Numerics;
using Engine;

namespace Content;

/// <summary>Where the player holds its weapons: the hand bone and carry pose, and the camera scopes move under.</summary>
/// <param name="Hand">The hand bone weapons are attached to.</param>
/// <param name="Camera">The camera transform; first-person scopes sit under it while aiming.</param>
/// <param name="CarryPosition">Weapon position under the hand.</param>
/// <param name="CarryEuler">Weapon rotation under the hand, Euler degrees.</param>
public sealed record WeaponMount(Transform Hand, Transform Camera, Vector3 CarryPosition, Vector3 CarryEuler);
