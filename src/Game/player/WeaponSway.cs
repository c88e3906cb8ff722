using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Lets a weapon model lag a little behind the view while the player aims, and puts it back on leaving the aim.
/// Only a weapon in the player's hands sways: one lying in the level keeps its own idle motion.
/// </summary>
public class WeaponSway : Component
{
    /// <summary>Offset per degree of look input.</summary>
    public float _amount = 0.005f;

    /// <summary>Largest offset on each axis.</summary>
    public float _maxAmount = 0.03f;

    /// <summary>Smoothing time, in frames.</summary>
    public float _smooth = 6f;

    /// <summary>The rest position has been restored since the aim ended.</summary>
    public bool onceSet;

    public Vector3 _initialPosition;
    Vector3 _currentVelocity;
    PlayerBehaviour? _playerBehaviour;

    protected override void OnCreate()
    {
        _playerBehaviour = PlayerBehaviour.GetInstance();
        _initialPosition = Transform.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        // The weapon may be made before the player.
        _playerBehaviour ??= PlayerBehaviour.GetInstance();
        if (_playerBehaviour is null || Transform.Parent?.IsChildOf(_playerBehaviour.Transform) != true) return;
        if (_playerBehaviour.IsAiming)
        {
            onceSet = false;
            float x = Mathf.Clamp(-InputController.HorizontalRotation * _amount, -_maxAmount, _maxAmount);
            float y = Mathf.Clamp(-InputController.VerticalRotation * _amount, -_maxAmount, _maxAmount);
            var target = _initialPosition + new Vector3(x, y, 0f);
            Transform.LocalPosition = Vector3Ext.SmoothDamp(Transform.LocalPosition, target, ref _currentVelocity, Time.DeltaTime * _smooth);
        }
        else if (!onceSet)
        {
            onceSet = true;
            Transform.LocalPosition = _initialPosition;
            // Left-over speed would throw the weapon off at the start of the next aim.
            _currentVelocity = Vector3.Zero;
        }
    }
}
