using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// The on-screen movement stick: the knob follows the finger inside the base's circle and reports where it sits
/// as two values in -1..1, plus a run flag for a finger pushed up past the top of the circle.
/// </summary>
/// <remarks>Goes on the base image's object, which must be a pointer target; the knob image should not be one.</remarks>
public class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The base; its rectangle is the stick. Set in the scene.</summary>
    public Image? _imgBackground;

    /// <summary>The knob moved under the finger. Set in the scene.</summary>
    public Image? _imgJoystick;

    float _backgroundWidth;
    float _backgroundHalfWidth;
    float _minBackgroundRunWidth;
    float _fingerPositionX;
    float _fingerPostionY;
    bool measured;

    /// <summary>Knob position across, -1 (left) to 1 (right).</summary>
    public float HorizontalValue { get; private set; }

    /// <summary>Knob position up and down, -1 (down) to 1 (up).</summary>
    public float VerticalValue { get; private set; }

    /// <summary>The finger is pushed up beyond the circle, near its vertical centre line.</summary>
    public bool IsRun { get; private set; }

    protected override void OnStart()
    {
        if (_imgBackground is { RaycastTarget: false })
            Log.Error("VirtualJoystick (ImgBackground): UI gameObject raycastTarger value has to be true.");
        Measure();
    }

    // A press can reach a stick shown this very frame, before its start has run.
    void Measure()
    {
        measured = true;
        _backgroundWidth = _imgBackground?.UiRect?.Size.X ?? 0f;
        _backgroundHalfWidth = _backgroundWidth * 0.5f;
        _minBackgroundRunWidth = _backgroundWidth / 3f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The knob follows from the first pixel of movement, not only after the drag threshold.
        eventData.UseDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!measured) Measure();
        if (_imgBackground?.UiRect is not { } rect || _backgroundHalfWidth <= 0f) return;
        if (!rect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;

        _fingerPositionX = local.X;
        _fingerPostionY = local.Y;
        // Tested before clamping: the run zone lies outside the circle.
        IsRun = _fingerPostionY > _backgroundHalfWidth && MathF.Abs(_fingerPositionX) < _minBackgroundRunWidth;

        var finger = new Vector2(_fingerPositionX, _fingerPostionY);
        if (finger.Length() > _backgroundHalfWidth)
        {
            finger = Vector2.Normalize(finger) * _backgroundHalfWidth;
            _fingerPositionX = finger.X;
            _fingerPostionY = finger.Y;
        }
        if (_imgJoystick != null) _imgJoystick.Transform.LocalPosition = new Vector3(_fingerPositionX, _fingerPostionY, 0f);
        HorizontalValue = _fingerPositionX / _backgroundHalfWidth;
        VerticalValue = _fingerPostionY / _backgroundHalfWidth;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    // A stick hidden under a finger never hears the finger lift; shown again, it must not still be pushed.
    protected override void OnDisable() => Release();

    void Release()
    {
        IsRun = false;
        HorizontalValue = VerticalValue = 0f;
        _fingerPositionX = _fingerPostionY = 0f;
        if (_imgJoystick != null) _imgJoystick.Transform.LocalPosition = Vector3.Zero;
    }
}
