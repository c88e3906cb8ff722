using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// A look pad: turns a finger's drag into look deltas, scaled by one sensitivity on foot and another while aiming.
/// Each drag is handed out once, so a finger resting on the pad stops turning the view.
/// </summary>
/// <remarks>Goes on an object whose image is a pointer target (it may be fully transparent).</remarks>
public class Touchpad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Degrees of turn per pixel of drag, per unit of sensitivity.
    const float PixelScale = 0.0061f;

    /// <summary>Take both sensitivities from the preference store at creation.</summary>
    public bool _saveData;

    float _sensitivity;
    float _scopeSensitivity;
    bool _isPressed;
    float _horizontalValue;
    float _verticalValue;
    float _currentSensitivity;
    float _previousHorizontalValue;
    float _previousVerticalValue;

    public Touchpad()
    {
        _sensitivity = 20f;
        _scopeSensitivity = 6f;
    }

    /// <summary>A finger is down on the pad.</summary>
    public bool IsPressed => _isPressed;

    /// <summary>The last drag across, scaled; 0 when it was already handed out.</summary>
    public float HorizontalValue
    {
        get
        {
            if (_horizontalValue == _previousHorizontalValue) return 0f;
            _previousHorizontalValue = _horizontalValue;
            return _horizontalValue;
        }
    }

    /// <summary>The last drag up (positive) or down, scaled; 0 when it was already handed out.</summary>
    public float VerticalValue
    {
        get
        {
            if (_verticalValue == _previousVerticalValue) return 0f;
            _previousVerticalValue = _verticalValue;
            return _verticalValue;
        }
    }

    protected override void OnCreate()
    {
        if (_saveData)
        {
            _sensitivity = SaveLoad.TouchpadSensitivity;
            _scopeSensitivity = SaveLoad.TouchpadAimingSensitivity;
        }
        _currentSensitivity = _sensitivity;
        if (GetComponent<Image>() is { RaycastTarget: false })
            Log.Error("Touchpad: UI gameObject raycast value has to be true.");
        Events.PlayerAimActivated += OnPlayerAimActivated;
        Events.PlayerAimDeactivated += OnPlayerAimDeactivated;
    }

    protected override void OnDestroy()
    {
        Events.PlayerAimActivated -= OnPlayerAimActivated;
        Events.PlayerAimDeactivated -= OnPlayerAimDeactivated;
    }

    void OnPlayerAimActivated() => _currentSensitivity = _scopeSensitivity;

    void OnPlayerAimDeactivated() => _currentSensitivity = _sensitivity;

    public void OnPointerDown(PointerEventData eventData)
    {
        // Small finger movements turn the view too, not only those past the drag threshold.
        eventData.UseDragThreshold = false;
        _isPressed = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        _horizontalValue = eventData.Delta.X * PixelScale * _currentSensitivity;
        // Screen pixels run downwards; a finger moving up looks up, like the mouse.
        _verticalValue = -eventData.Delta.Y * PixelScale * _currentSensitivity;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    // A pad hidden under a finger never hears the finger lift.
    protected override void OnDisable() => Release();

    void Release()
    {
        _isPressed = false;
        _horizontalValue = _verticalValue = 0f;
    }
}
