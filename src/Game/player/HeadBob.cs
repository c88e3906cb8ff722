using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>Bobs its object up and down while the player aims and moves.</summary>
public class HeadBob : Component
{
    /// <summary>Radians of the bob cycle per second.</summary>
    public float _bobbingSpeed = 12f;

    /// <summary>Height of the bob per second of the reference frame (see <see cref="ReferenceFrameTime"/>).</summary>
    public float _bobbingAmount = 0.1f;

    /// <summary>
    /// The frame time the bob's height was tuned at. The height is scaled by this fixed step rather than by the
    /// frame's own time, so the bob is as large at 144 frames a second as at 60.
    /// </summary>
    public const float ReferenceFrameTime = 1f / 60f;

    float _timer;
    Vector3 _startLocalPosition;
    PlayerBehaviour? _playerBehaviour;
    bool _offset;

    /// <summary>Where the bob cycle is, in radians (0..2π).</summary>
    public float Timer => _timer;

    protected override void OnCreate()
    {
        _playerBehaviour = PlayerBehaviour.GetInstance();
        _startLocalPosition = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        _playerBehaviour ??= PlayerBehaviour.GetInstance();
        if (_playerBehaviour is not { IsAiming: true })
        {
            // Leaving the aim mid-cycle would otherwise leave the object off its start height.
            if (_offset) SetHeight(_startLocalPosition.Y);
            _offset = false;
            return;
        }
        if (Time.DeltaTime == 0f) return;

        float horizontal = InputController.HorizontalMovement, vertical = InputController.VerticalMovement;
        float y;
        if (horizontal == 0f && vertical == 0f)
        {
            _timer = 0f;
            y = _startLocalPosition.Y;
        }
        else
        {
            float wave = MathF.Sin(_timer);
            _timer += _bobbingSpeed * Time.DeltaTime;
            if (_timer > MathF.PI * 2f) _timer -= MathF.PI * 2f;
            y = wave == 0f
                ? _startLocalPosition.Y
                : _startLocalPosition.Y + wave * _bobbingAmount * ReferenceFrameTime * Mathf.Clamp(MathF.Abs(horizontal) + MathF.Abs(vertical), 0f, 1f);
        }
        SetHeight(y);
        _offset = true;
    }

    void SetHeight(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
