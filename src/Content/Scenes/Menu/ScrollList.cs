using Engine;

namespace Content.Scenes.Menu;

/// <summary>
/// A list taller than its window: keeps the focused row in view as the keys move the focus, and scrolls with the
/// mouse wheel over the window, while its screen is the one on top.
/// </summary>
public sealed class ScrollList : Component
{
    /// <summary>The window the rows show through (it carries a <see cref="RectMask"/>).</summary>
    public UiRect? viewport;

    /// <summary>The rows' holder, anchored at the window's top; it moves up as the list scrolls down.</summary>
    public UiRect? content;

    /// <summary>The rows' whole height, canvas units.</summary>
    public float contentHeight;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float wheelStep = 128f;

    /// <summary>The screen the list is on: it scrolls only while that screen has the keys.</summary>
    public FocusScope? scope;

    float offset;
    SceneObject? focusedBefore;

    /// <summary>How far the list is scrolled down, canvas units (0 at the top).</summary>
    public float Offset => offset;

    static bool AnyBelow(EventSystem events, UiRect content, float y)
    {
        foreach (var c in events.FocusOrder())
            if (c.Transform is UiRect r && r.IsChildOf(content) && r.CanvasRect.YMax < y + 1f) return true;
        return false;
    }

    protected override void OnLateUpdate()
    {
        if (viewport is null || content is null) return;
        var events = EventSystem.Current;
        if (scope is null || events.TopScope == scope)
        {
            if (Input.MouseWheel != 0f && viewport.ContainsScreenPoint(Input.MousePosition)) offset -= Input.MouseWheel * wheelStep;
            // Only when the focus moves, so the wheel can still scroll past the row the focus is on.
            if (events.Focused != focusedBefore && events.Focused is { Transform: UiRect focused } && focused.IsChildOf(content))
            {
                Rect view = viewport.CanvasRect, row = focused.CanvasRect;
                if (row.YMax > view.YMax) offset -= row.YMax - view.YMax;
                else if (row.Y < view.Y) offset += view.Y - row.Y;
                // On the last row the keys can reach, the rows after it that hold nothing to press come into view too.
                if (!AnyBelow(events, content, row.Y)) offset = float.MaxValue;
            }
        }
        offset = Math.Clamp(offset, 0f, Math.Max(0f, contentHeight - viewport.Rect.Height));
        focusedBefore = events.Focused;
        if (content.AnchoredPosition.Y != offset) content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, offset);
    }
}
