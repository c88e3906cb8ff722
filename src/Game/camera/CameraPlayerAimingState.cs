using System.Numerics;
using Tweening;

namespace Vexmoor;

/// <summary>Aiming: the boom moves to the weapon's aiming offset and the view zooms to its field of view.</summary>
public class CameraPlayerAimingState : CameraOnFootState
{
    public const string StartMovementSequence = "aimS";

    const float ZoomTime = 0.1f;

    public CameraPlayerAimingState(TPSCamera tpsCamera) : base(tpsCamera) { }

    // Without a weapon aiming offset (the weapon left the hand) the on-foot boom is the safest rest.
    protected override Vector3 BoomRestPosition =>
        PlayerBehaviour.GetInstance()?.CurrentWeaponBehaviour?.ScopeSettings.CameraPosition is { } p ? p.LocalPosition : tpsCamera.CachedContainerLocalPos;

    public override void OnEnter()
    {
        ReadPivotRotation();
        if (PlayerBehaviour.GetInstance()?.CurrentWeaponBehaviour?.ScopeSettings is not { } scope) return;
        var container = tpsCamera.cameraContainer!;
        if (scope.CameraPosition is { } cameraPosition)
        {
            tpsCamera.Sequence(Tweens.To(() => container.LocalPosition, v => container.LocalPosition = v, cameraPosition.LocalPosition, ZoomTime)
                .SetEase(Ease.OutSine)).SetId(StartMovementSequence);
        }
        if (tpsCamera.CameraComponent is { } camera)
        {
            tpsCamera.Sequence(Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, scope.FieldOfView, ZoomTime)
                .SetEase(Ease.OutSine)).SetId(StartMovementSequence);
        }
    }

    // The on-foot state brings boom and field of view back by its own smoothing.
    public override void OnExit() => tpsCamera.KillSequence(StartMovementSequence, false);
}
