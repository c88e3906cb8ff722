using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>Makes a weapon on the ground twice as large with its idle animation playing, and normal in the hand.</summary>
public class WeaponPickUpAdditional : Component
{
    /// <summary>Scale of a weapon lying on the ground.</summary>
    public static readonly Vector3 GroundScale = new(2f, 2f, 2f);

    static readonly Pose RestPose = new();

    Animator? _animator;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (TryGetComponent(out WeaponPickUp pickUp))
        {
            pickUp.OnWeaponPickedUpEvent += OnWeaponPickedUp;
            pickUp.OnWeaponDroppedEvent += OnWeaponDropped;
        }
    }

    public void OnWeaponPickedUp()
    {
        if (_animator != null)
        {
            _animator.Enabled = false;
            // A switched-off animator leaves the model where the idle spin had it; the hand wants it at rest.
            _animator.Skeleton?.Apply(RestPose);
        }
        Transform.LocalScale = Vector3.One;
    }

    public void OnWeaponDropped()
    {
        if (_animator != null) _animator.Enabled = true;
        Transform.LocalScale = GroundScale;
    }
}
