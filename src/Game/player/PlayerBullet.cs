using Engine;

namespace Vexmoor;

/// <summary>The player's bullet: pushes what it strikes and hands itself to the hit zone of the struck collider.</summary>
public class PlayerBullet : AbstractBullet
{
    /// <summary>Push given to a struck rigid body along the flight, as a continuous force over one physics step.</summary>
    public const float PushForce = 1800f;

    protected override void OnBulletCollision(RaycastHit hit)
    {
        // The push goes to the body the collider moves with; the hit zone sits on the collider's own object,
        // which under a ragdoll body is not the body's object.
        hit.Rigidbody?.AddForceAtPosition(Transform.Forward * PushForce, hit.Point, ForceMode.Force);

        IBulletTarget.On(hit.Collider.SceneObject)?.OnBulletHit(this);
    }
}
