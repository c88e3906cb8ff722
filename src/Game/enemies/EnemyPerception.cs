using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// How one enemy senses the player: sight (an unobstructed line from its eyes), hearing (the player's current
/// noise radius) and its field of view. Zombies and soldiers each own one.
/// </summary>
/// <remarks>
/// The transition checks ask sight and view several times a frame, and sight is a ray cast, so both are kept for
/// the frame they were computed in (the frame counters start at -1 so the first ask always computes). Hearing is
/// a distance comparison and is not kept.
/// </remarks>
public sealed class EnemyPerception
{
    /// <summary>Height of the sight line's end above the player's feet.</summary>
    public static readonly Vector3 PlayerSightOffset = new(0f, 1f, 0f);

    public bool cachedIsPlayerRaycasted;
    public int cachedRaycastFrame = -1;

    /// <summary>First point of the last sight line (the eyes).</summary>
    public Vector3 visionPos;

    /// <summary>Last point of the last sight line (one metre above the player's feet).</summary>
    public Vector3 playerPos;

    /// <summary>The nearest hit of the last sight line; meaningful only when something was hit.</summary>
    public RaycastHit playerRaycastHit;

    public bool cachedIsPlayerInFOV;
    public int cachedFOVFrame = -1;

    /// <summary>
    /// True when the line from <paramref name="visionPosition"/> to one metre above the player's feet first hits,
    /// on <paramref name="visionLayers"/>, the player, or any vehicle while the player drives one.
    /// </summary>
    public bool IsPlayerNoticedByRaycast(Transform visionPosition, int visionLayers, PlayerBehaviour player)
    {
        int frame = Time.FrameCount;
        if (cachedRaycastFrame == frame) return cachedIsPlayerRaycasted;
        cachedRaycastFrame = frame;
        cachedIsPlayerRaycasted = false;
        visionPos = visionPosition.Position;
        playerPos = player.Transform.Position + PlayerSightOffset;
        if (Physics.Linecast(visionPos, playerPos, out playerRaycastHit, visionLayers))
        {
            var struck = playerRaycastHit.Collider.SceneObject;
            // From inside the car the player is seen through it; on foot a car is just an obstacle.
            cachedIsPlayerRaycasted = struck.GetComponentInParent<PlayerBehaviour>() is not null
                || (player.IsDrivingVehicle && struck.GetComponentInParent<Vehicle>() is not null);
        }
        return cachedIsPlayerRaycasted;
    }

    /// <summary>True when the player's noise radius is strictly greater than its distance from <paramref name="position"/>.</summary>
    public static bool IsPlayerNoiseDetected(Vector3 position, PlayerBehaviour player) =>
        player.Noise > Vector3.Distance(position, player.Transform.Position);

    /// <summary>True when the angle between <paramref name="self"/>'s forward and the way to the player is at most <paramref name="fov"/> degrees.</summary>
    public bool IsPlayerInFieldOfView(Transform self, float fov, PlayerBehaviour player)
    {
        int frame = Time.FrameCount;
        if (cachedFOVFrame == frame) return cachedIsPlayerInFOV;
        cachedFOVFrame = frame;
        var toPlayer = player.Transform.Position - self.Position;
        cachedIsPlayerInFOV = Vector3Ext.Angle(self.Forward, toPlayer) <= fov;
        return cachedIsPlayerInFOV;
    }

    /// <summary>Straight-line distance between the two feet positions.</summary>
    public static float GetDistanceToPlayer(Vector3 position, PlayerBehaviour player) =>
        Vector3.Distance(position, player.Transform.Position);
}
