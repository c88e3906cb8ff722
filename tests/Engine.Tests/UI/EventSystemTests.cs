/*
 * Feeds mouse and touch input to a headless scene and checks which object receives which pointer
 * event, and in what order. Images built with UiFixture get a recorder that writes lines such as
 * "a:enter" to the shared journal, and a test compares the journal with the expected sequence.
 * Input is queued on the host and handled at the next Step, so what is queued between two steps
 * counts as one frame. The screen is fixed at 1920 x 1080 for the tests and restored in Dispose.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    /// <summary>
    /// Handlers on different objects write to this one list, which is how order across objects can
    /// be checked. Tests clear it between phases.
    /// </summary>
    readonly List<string> journal = new();

    public EventSystemTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    /// <summary>
    /// Move, press and release fall into one frame, so a single Step must produce the enter, down,
    /// up and click.
    /// </summary>
    void ClickAt(Vector2 px)
    {
        host.Input.MoveMouse(px);
        host.Input.Click(MouseButton.Left);
        host.Step();
    }

    [Fact]
    public void Later_sibling_is_on_top_until_the_order_changes()
    {
        var canvas = Canvas();
        var below = Image(canvas.Transform, "below", 100, 100, 200, 200);
        var above = Image(canvas.Transform, "above", 150, 150, 200, 200);
        Record(below, journal);
        Record(above, journal);

        // The squares cover 100 to 300 and 150 to 350, so (200, 200) is inside both and the order
        // decides.
        ClickAt(Px(200, 200));
        Assert.Equal(["above:enter", "above:down", "above:up", "above:click"], journal);

        journal.Clear();
        below.Transform.SetAsLastSibling();
        // The old top object is left before the new one is entered.
        ClickAt(Px(201, 200));
        Assert.Equal(["above:exit", "below:enter", "below:down", "below:up", "below:click"], journal);
    }

    [Fact]
    public void Higher_canvas_sort_order_wins_whatever_the_creation_order()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // the opposite answer.
        var top = Canvas("top", sortOrder: 5);
        var bottom = Canvas("bottom", sortOrder: 1);
        Record(Image(top.Transform, "onTop", 0, 0, 500, 500), journal);
        Record(Image(bottom.Transform, "onBottom", 0, 0, 500, 500), journal);

        ClickAt(Px(10, 10));
        Assert.Contains("onTop:click", journal);
        Assert.DoesNotContain("onBottom:click", journal);

        journal.Clear();
        // Raising the order on a live canvas must count from the next frame on.
        bottom.SortOrder = 9;
        ClickAt(Px(11, 10));
        Assert.Contains("onBottom:click", journal);
        Assert.DoesNotContain("onTop:click", journal);
    }

    public static TheoryData<string> PassThroughCases => new() { "raycast target off", "canvas group not blocking", "inactive", "disabled graphic" };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void A_graphic_that_takes_no_hits_lets_the_click_through(string how)
    {
        var canvas = Canvas();
        Record(Image(canvas.Transform, "below", 0, 0, 300, 300), journal);
        // The cover has the same rectangle and is the later sibling, so it would take the click if
        // the chosen case did not switch it off as a target.
        var cover = Image(canvas.Transform, "cover", 0, 0, 300, 300);
        Record(cover, journal);
        switch (how)
        {
            case "raycast target off": cover.RaycastTarget = false; break;
            case "canvas group not blocking": cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "inactive": cover.SceneObject.SetActive(false); break;
            case "disabled graphic": cover.Enabled = false; break;
        }

        ClickAt(Px(50, 50));
        // The whole journal is compared, so a single event reaching the cover fails the case.
        Assert.Equal(["below:enter", "below:down", "below:up", "below:click"], journal);
    }

    [Fact]
    public void Texts_are_no_targets_by_default_so_the_button_below_gets_the_click()
    {
        var canvas = Canvas();
        var button = Image(canvas.Transform, "button", 0, 0, 300, 100);
        Record(button, journal);
        var label = SceneObject.Create("label", new UiRect(), button.Transform);
        ((UiRect)label.Transform).Stretch();
        // The label is stretched over the button, so the click point lies on both.
        label.AddComponent<Text>().Value = "Play";

        ClickAt(Px(150, 50));
        Assert.Contains("button:click", journal);
    }

    [Fact]
    public void Events_on_a_child_without_handlers_go_to_the_nearest_ancestor_with_one()
    {
        var canvas = Canvas();
        var panel = Image(canvas.Transform, "panel", 0, 0, 400, 400);
        Record(panel, journal);
        // The icon has no recorder. A hit on it climbs to the panel, which sees the events as if
        // it had been hit itself.
        Image(panel.Transform, "icon", 10, 10, 50, 50);

        ClickAt(Px(20, 20));
        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click"], journal);
    }

    [Fact]
    public void Releasing_over_another_object_sends_up_to_the_pressed_one_and_no_click()
    {
        var canvas = Canvas();
        Record(Image(canvas.Transform, "a", 0, 0, 100, 100), journal);
        Record(Image(canvas.Transform, "b", 200, 0, 100, 100), journal);

        host.Input.MoveMouse(Px(50, 50));
        host.Input.Press(MouseButton.Left);
        host.Step();
        // The pointer moves and lets go within one frame. Hover is brought up to date first, so
        // a:exit and b:enter come before a:up; the up belongs to the object that was pressed, and
        // a click needs press and release on the same one.
        host.Input.MoveMouse(Px(250, 50));
        host.Input.Release(MouseButton.Left);
        host.Step();

        Assert.Equal(["a:enter", "a:down", "a:exit", "b:enter", "a:up"], journal);
    }

    [Theory]
    [InlineData("mouse, click in the move's frame")]
    [InlineData("mouse, press in the move's frame")]
    [InlineData("finger lands on it")]
    public void A_press_that_arrives_with_the_pointers_move_lands_where_the_pointer_went(string how)
    {
        var canvas = Canvas();
        Record(Image(canvas.Transform, "a", 0, 0, 100, 100), journal);
        Record(Image(canvas.Transform, "b", 600, 0, 100, 100), journal);
        host.Input.MoveMouse(Px(50, 50));
        // This frame makes "a" the hovered object. If the press were sent to the hover of the
        // previous frame, "a" would wrongly receive it.
        host.Step(); // resting over a

        switch (how)
        {
            case "finger lands on it":
                // A finger has no hover before it lands, so the touch itself must find the target.
                host.Input.TouchDown(1, Px(650, 50));
                host.Step();
                host.Input.TouchUp(1);
                break;
            case "mouse, click in the move's frame":
                host.Input.MoveMouse(Px(650, 50));
                host.Input.Click(MouseButton.Left);
                break;
            default:
                host.Input.MoveMouse(Px(650, 50));
                host.Input.Press(MouseButton.Left);
                host.Step();
                host.Input.Release(MouseButton.Left);
                break;
        }
        // Handles the release queued last in the switch, or the move and click together in the
        // click case.
        host.Step();

        Assert.Contains("b:click", journal);
        // Entering and leaving "a" is expected of the mouse; a down, up or click there is not.
        Assert.DoesNotContain(journal, e => e.StartsWith("a:") && e != "a:enter" && e != "a:exit");
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_reports_frame_deltas()
    {
        var canvas = Canvas();
        Record(Image(canvas.Transform, "pad", 0, 0, 1000, 1000), journal);

        host.Input.MoveMouse(Px(100, 100));
        host.Input.Press(MouseButton.Left);
        host.Step();
        // 4 pixels from the press is still within the threshold, so no drag starts.
        host.Input.MoveMouse(Px(104, 100));
        host.Step();
        Assert.DoesNotContain(journal, l => l.StartsWith("pad:begin"));

        // The drag starts here, and its delta is counted from the previous frame: 120 - 104 = 16,
        // not the 20 pixels since the press.
        host.Input.MoveMouse(Px(120, 110));
        host.Step();
        host.Input.MoveMouse(Px(125, 110));
        host.Step();
        // A frame without movement adds no drag entry.
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Step();

        // Screen deltas: Y grows downwards, so moving up the canvas is negative.
        Assert.Equal(["pad:enter", "pad:down", "pad:begin16,-10", "pad:drag16,-10", "pad:drag5,0", "pad:up", "pad:click", "pad:end"], journal);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_releases_the_pressed_child_without_a_click()
    {
        // The item handles clicks but not drags, so a drag that starts on it is taken by the list
        // above it in the hierarchy.
        var canvas = Canvas();
        var list = Image(canvas.Transform, "list", 0, 0, 1000, 1000);
        list.SceneObject.AddComponent<DragOnly>().Journal = journal;
        var item = Image(list.Transform, "item", 0, 0, 200, 100);
        item.SceneObject.AddComponent<ClickOnly>().Journal = journal;

        host.Input.MoveMouse(Px(50, 50));
        host.Input.Press(MouseButton.Left);
        host.Step();
        // 40 pixels pass the threshold while the pointer stays on the item, whose top is at 100.
        // The missing click is therefore due to the drag and not to leaving the item.
        host.Input.MoveMouse(Px(50, 90));
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Step();

        // The item gets its up as soon as the drag is taken over, before the first drag event and
        // well before the button is released.
        Assert.Equal(["item:down", "item:up", "list:drag"], journal);
    }

    /// <summary>
    /// Implements the drag interface alone, so presses and clicks find no handler here.
    /// </summary>
    sealed class DragOnly : Component, IDragHandler
    {
        public List<string> Journal = new();
        public void OnDrag(PointerEventData e) => Journal.Add($"{Name}:drag");
    }

    /// <summary>
    /// Has no drag interface, so the search for a drag handler passes on to its ancestors.
    /// </summary>
    sealed class ClickOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal = new();
        public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}:click");
    }

    [Fact]
    public void Enter_and_exit_fire_once_per_change_and_skip_the_shared_ancestor()
    {
        var canvas = Canvas();
        var panel = Image(canvas.Transform, "panel", 0, 0, 400, 400);
        var child = Image(panel.Transform, "child", 100, 100, 100, 100);
        var other = Image(canvas.Transform, "other", 600, 0, 100, 100);
        Record(panel, journal);
        Record(child, journal);
        Record(other, journal);

        // The path goes panel, panel again, child, back to panel, other, and then empty space.
        // Going to the child and back gives no panel events, because the panel is the child's
        // ancestor and stays hovered throughout.
        foreach (var p in new[] { Px(50, 50), Px(55, 50), Px(150, 150), Px(50, 50), Px(650, 50), Px(1500, 900) })
        {
            host.Input.MoveMouse(p);
            host.Step();
        }

        Assert.Equal(["panel:enter", "child:enter", "child:exit", "panel:exit", "other:enter", "other:exit"], journal);
    }

    [Theory]
    [InlineData("child destroyed", "child:enter panel:enter Canvas:enter")]
    [InlineData("panel destroyed", "child:enter panel:enter Canvas:enter Canvas:exit")]
    [InlineData("child switched off", "child:enter panel:enter Canvas:enter")]
    public void Losing_the_hovered_object_neither_enters_again_nor_forgets_to_leave_what_the_pointer_was_over(string loss, string expected)
    {
        var canvas = Canvas();
        var panel = Image(canvas.Transform, "panel", 0, 0, 400, 400);
        var child = Image(panel.Transform, "child", 100, 100, 100, 100);
        // The canvas is recorded too, so the test can see whether an ancestor further up is still
        // left once the objects below it are gone.
        Record(canvas, journal);
        Record(panel, journal);
        Record(child, journal);
        host.Input.MoveMouse(Px(150, 150));
        host.Step();

        switch (loss)
        {
            case "child destroyed": SceneObject.Destroy(child.SceneObject); break;
            case "panel destroyed": SceneObject.Destroy(panel.SceneObject); break;
            default: child.SceneObject.SetActive(false); break;
        }
        // More than one frame is run, so an enter repeated on a later frame would show up too.
        host.Step(3);

        // What the pointer stays over is not entered again; what it no longer is over is left, even with the object between gone.
        Assert.Equal(expected, string.Join(" ", journal));
    }

    [Fact]
    public void Two_fingers_press_and_click_two_buttons_independently()
    {
        var canvas = Canvas();
        // Filled alongside the journal, one id per entry, so the two lists can be compared
        // position by position.
        var ids = new List<int>();
        Record(Image(canvas.Transform, "left", 0, 0, 300, 300), journal, ids);
        Record(Image(canvas.Transform, "right", 1000, 0, 300, 300), journal, ids);

        host.Input.TouchDown(4, Px(100, 100));
        host.Step();
        host.Input.TouchDown(9, Px(1100, 100));
        host.Step();
        Assert.True(EventSystem.IsPointerOverUI(4));
        Assert.True(EventSystem.IsPointerOverUI(9));
        // No finger has the id 5, and an unknown id counts as not over the UI.
        Assert.False(EventSystem.IsPointerOverUI(5));

        host.Input.TouchUp(4);
        host.Step();
        host.Input.TouchUp(9);
        host.Step();

        // Lifting a finger also ends its hover, so an exit follows the click. The second finger
        // stays pressed meanwhile and its events are unaffected.
        Assert.Equal(["left:enter", "left:down", "right:enter", "right:down", "left:up", "left:click", "left:exit", "right:up", "right:click", "right:exit"], journal);
        Assert.Equal([4, 4, 9, 9, 4, 4, 4, 9, 9, 9], ids);
        Assert.False(EventSystem.IsPointerOverUI(4));
    }

    [Fact]
    public void Finger_drags_report_their_own_deltas()
    {
        var canvas = Canvas();
        Record(Image(canvas.Transform, "stick", 0, 0, 500, 500), journal);
        host.Input.TouchDown(0, Px(100, 100));
        host.Step();
        // 30 pixels in one move pass the threshold, so the begin and the first drag come in the
        // same frame with the same delta.
        host.Input.TouchMove(0, Px(130, 100));
        host.Step();
        host.Input.TouchUp(0);
        host.Step();
        // The finger lifts over the object it pressed, so the drag does not cancel the click. The
        // end of the drag comes after the click, and the exit last.
        Assert.Equal(["stick:enter", "stick:down", "stick:begin30,0", "stick:drag30,0", "stick:up", "stick:click", "stick:end", "stick:exit"], journal);
    }

    [Fact]
    public void Pointer_over_ui_is_false_over_the_game_view_and_while_the_cursor_is_locked()
    {
        var canvas = Canvas();
        Image(canvas.Transform, "hud", 0, 0, 100, 100);
        host.Input.MoveMouse(Px(50, 50));
        host.Step();
        Assert.True(EventSystem.IsPointerOverUI());

        host.Input.MoveMouse(Px(500, 500));
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());

        // The position is back over the image, so the lock alone must make the answer false.
        host.Input.MoveMouse(Px(50, 50));
        Engine.Input.CursorLocked = true;
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
    }
}
