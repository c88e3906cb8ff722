using System.Numerics;

namespace Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// track; moves its fill and handle rectangles to show it.
/// </summary>
/// <remarks>The track is the handle's parent rectangle (or the fill's, or the slider's own). Pressing on the
/// handle keeps the grab offset; pressing elsewhere jumps there. Focused, the arrows along its direction step it by
/// <see cref="Step"/>; the arrows across it move the focus on.</remarks>
public sealed class Slider : Selectable, IDragHandler, INavigateHandler
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;
    Vector2 grabOffset;
    bool held;
    float valueAtPress;

    /// <summary>Called with the new value whenever it changes through the pointer or <see cref="Value"/>: every frame
    /// of a drag.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Called with the value once a change is done: when the pointer that moved it lets go (or the slider goes
    /// inactive under it), or at once for a change through <see cref="Value"/>. The place to store a setting, so a drag
    /// writes it once instead of every frame.</summary>
    public UiEvent<float> OnValueCommitted { get; private set; } = new();

    /// <summary>Stretched by its anchors from the track's start to the value; null for none.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Anchored at the value along the track; its parent is the track. Null for none.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value at the start of the track (0 by default); the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    /// <summary>The value at the end of the track (1 by default); the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>What one press of an arrow adds or takes; 0 (the default) steps a twentieth of the range, or 1 with
    /// <see cref="WholeNumbers"/> when that is more.</summary>
    public float Step { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        OnValueChanged.Invoke(v);
        if (!held) OnValueCommitted.Invoke(v);
    }

    // The end of a press: commits what the press and its drag changed.
    void LetGo()
    {
        if (!held) return;
        held = false;
        if (value != valueAtPress) OnValueCommitted.Invoke(value);
    }

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Axis;
        if (FillRect is { } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1f - t);
            else Set(ref max, axis, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    /// <summary>Shows the tint and places the fill and handle.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>A press in progress ends and commits its change.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        LetGo();
    }

    /// <summary>Starts a press: grabs the handle where it was hit, or jumps the value to the pointer; drags begin at once.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Interactable || eventData.Button != MouseButton.Left) return;
        eventData.UseDragThreshold = false;
        if (!held) valueAtPress = value;
        held = true;
        grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(eventData.Position) &&
            handle.ScreenPointToLocalPoint(eventData.Position, out var inHandle))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            grabOffset = inHandle - handle.Rect.Center;
            return;
        }
        MoveTo(eventData.Position);
    }

    /// <summary>Ends the press and commits its change (<see cref="OnValueCommitted"/>).</summary>
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        LetGo();
    }

    /// <summary>Follows the pointer along the track.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!Interactable || eventData.Button != MouseButton.Left) return;
        MoveTo(eventData.Position);
    }

    void MoveTo(Vector2 screen)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? Transform as UiRect;
        if (track is null || !track.ScreenPointToLocalPoint(screen, out var local)) return;
        local -= grabOffset;
        var r = track.Rect;
        float t = Axis == 0 ? (local.X - r.X) / Math.Max(r.Width, 1e-4f) : (local.Y - r.Y) / Math.Max(r.Height, 1e-4f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>An arrow along the track steps the value by <see cref="Step"/> (committed at once); one across it is
    /// left to move the focus.</summary>
    public bool OnNavigate(NavigateDirection direction)
    {
        if (!Interactable) return false;
        int sign = (Axis, direction) switch
        {
            (0, NavigateDirection.Right) or (1, NavigateDirection.Up) => 1,
            (0, NavigateDirection.Left) or (1, NavigateDirection.Down) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        float step = Step > 0f ? Step : MathF.Abs(maxValue - minValue) / 20f;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        // To the next point of the range's grid that way, so a value the pointer set comes back to round numbers.
        float lo = Math.Min(minValue, maxValue), at = (value - lo) / step;
        float k = sign > 0 ? MathF.Floor(at + 1e-3f) + 1f : MathF.Ceiling(at - 1e-3f) - 1f;
        // Rounded off, so a step of 0.05 from 0.8 lands on 0.9 and not a float's breadth beside it.
        Value = MathF.Round(lo + k * step, 4);
        return true;
    }

    /// <summary>The copy gets event lists of its own.</summary>
    protected override void OnCloned(CloneMap map)
    {
        OnValueChanged = OnValueChanged.Copy();
        OnValueCommitted = OnValueCommitted.Copy();
    }
}
