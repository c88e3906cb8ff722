/*
 * Tests the three button kinds, which show a press by colour, sprite or scale, using simulated
 * mouse input on a headless engine. Make builds a button in the middle of a 1920x1080 canvas,
 * Pointer and Click drive the mouse there, and Look reduces the button's state to a word that the
 * tests compare. The remaining tests cover hiding a panel in mid-animation, switching a button
 * off, and the scale and fade shows. The frame time is 0.05 s, so the waits can be counted in
 * frames.
 */
using System.Numerics;
using Engine;
using Nimbal.UI;

namespace Game.Tests.Support.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Screen size is static, so it is read here, before the constructor changes it, and put back
    /// in Dispose.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new(frameTime: 0.05f);
    readonly Transform canvas;
    static readonly Sprite Up = new("up", 2, 2), Down = new("down", 2, 2);
    static readonly Color SceneRed = Color.FromRgba(255, 0, 0);

    public ButtonTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var obj = SceneObject.Create("Canvas", new UiRect());
        obj.AddComponent<Canvas>();
        canvas = obj.Transform;
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    /// <summary>A 200x100 button in the middle of the screen with a child icon as its target.</summary>
    T Make<T>() where T : BaseButton, new()
    {
        // Created inactive so that the target and the sprites are in place before the button first
        // becomes active at the end of this method.
        var obj = SceneObject.Create(typeof(T).Name, new UiRect(), canvas, active: false);
        obj.Layer = Layers.NameToLayer("UI");
        ((UiRect)obj.Transform).SizeDelta = new Vector2(200, 100);
        obj.AddComponent<Image>().Color = SceneRed;
        var icon = SceneObject.Create("icon", new UiRect(), obj.Transform).AddComponent<Image>();
        var button = obj.AddComponent<T>();
        button.target = icon;
        if (button is ButtonImage swap) (swap.normalImage, swap.pressedImage) = (Up, Down);
        obj.SetActive(true);
        return button;
    }

    void Pointer(bool down)
    {
        // The centre of the 1920x1080 screen, where Make places its buttons.
        host.Input.MoveMouse(new Vector2(960, 540));
        if (down) host.Input.Press(MouseButton.Left);
        else host.Input.Release(MouseButton.Left);
        // Each change gets its own frame, so a click is a press seen in one frame and a release in
        // the next, 0.1 s in all.
        host.Step();
    }

    void Click()
    {
        Pointer(true);
        Pointer(false);
    }

    /// <summary>
    /// Rest is compared exactly, so an animation that stops just short of its starting value is not
    /// "normal". The pressed scale of 0.8 gets a small tolerance, and the other answers make a
    /// failure readable.
    /// </summary>
    static string Look(BaseButton b) => b switch
    {
        ButtonColor c => c.GetColor() == SceneRed ? "normal" : c.GetColor() == c.pressedColor ? "pressed" : $"between {c.GetColor()}",
        ButtonImage i => i.target!.Sprite == Up ? "normal" : i.target.Sprite == Down ? "pressed" : "other sprite",
        _ => b.target!.Transform.LocalScale == Vector3.One ? "normal"
            : Vector3.Distance(b.target.Transform.LocalScale, new Vector3(0.8f)) < 1e-6f ? "pressed" : "between",
    };

    public static TheoryData<string> Kinds => new() { "colour", "image", "scale" };

    BaseButton Make(string kind) => kind switch
    {
        "colour" => Make<ButtonColor>(),
        "image" => Make<ButtonImage>(),
        _ => Make<ButtonScale>(),
    };

    [Theory, MemberData(nameof(Kinds))]
    public void A_held_button_keeps_its_pressed_look_until_release_then_returns_exactly(string kind)
    {
        var button = Make(kind);
        Assert.Equal("normal", Look(button));

        Pointer(down: true);
        // Far longer than a press needs, to show that the look holds and does not spring back
        // while the button is down.
        host.RunFor(2f);
        Assert.Equal("pressed", Look(button));

        Pointer(down: false);
        host.RunFor(0.5f);
        Assert.Equal("normal", Look(button));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_click_that_hides_the_buttons_panel_leaves_it_at_rest_for_the_next_showing(string kind)
    {
        var button = Make(kind);
        var panel = button.SceneObject;
        // The panel goes inactive inside the click itself, just as the button starts back from its
        // pressed look, so the return cannot play out normally.
        button.onClick.AddListener(() => panel.SetActive(false));

        Click();
        Assert.False(panel.ActiveSelf);
        host.RunFor(0.5f);
        panel.SetActive(true);

        // No frame runs between showing the panel and this check, so the button must already be at
        // rest.
        Assert.Equal("normal", Look(button));
    }

    [Fact]
    public void A_panel_hidden_during_a_button_show_brings_the_button_back_whole_and_hittable()
    {
        var button = Make<ButtonScale>();
        button.AnimateScaleShow(0.3f, 0.5f);
        host.Step();

        // The show lasts 0.8 s in all and only one 0.05 s frame has passed, so hiding cuts it off
        // while the button is still unhittable and small.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);

        Assert.True(button.IsInteractable());
        Assert.Equal(Vector3.One, button.target!.Transform.LocalScale);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_own_image_takes_the_pointer_and_the_target_does_not(string kind)
    {
        var button = Make(kind);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Click();

        Assert.Equal(1, clicks);
        Assert.True(button.IsInteractable());
        Assert.False(button.target!.RaycastTarget);
    }

    [Fact]
    public void A_button_switched_off_lets_clicks_through_and_keeps_its_look()
    {
        var button = Make<ButtonScale>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // A hittable child would still route the pointer up to the button.
        SceneObject.Create("badge", new UiRect(), button.Transform).AddComponent<Image>();

        // The pointer is then held for half a second, because a wrong change of look would show
        // only during the press.
        button.SetIsInteractable(false);
        Pointer(down: true);
        host.RunFor(0.5f);
        Assert.Equal("normal", Look(button));
        Pointer(down: false);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void During_the_scale_show_the_button_cannot_be_hit_and_ends_at_full_size()
    {
        var button = Make<ButtonScale>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.AnimateScaleShow(0.3f, 0.5f);
        Assert.Equal(Vector3.Zero, button.target!.Transform.LocalScale);
        Click();
        // The click took 0.1 s, so this reaches 0.6 s of a show that needs 0.3 + 0.5 = 0.8 s. The
        // next wait goes to 1.1 s, past its end.
        host.RunFor(0.5f);
        Assert.False(button.IsInteractable());
        Assert.Equal(0, clicks);

        host.RunFor(0.5f);
        Assert.True(button.IsInteractable());
        Assert.Equal(Vector3.One, button.target.Transform.LocalScale);
        Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_fade_show_runs_from_transparent_to_opaque_at_time_scale_0()
    {
        var button = Make<ButtonColor>();
        var icon = button.target!;
        // With game time stopped, the fade can finish only if it runs on unscaled time, as a menu
        // over a paused game needs.
        Time.TimeScale = 0f;

        button.AnimateFadeShow(0.2f, 0.4f);
        Assert.Equal(0f, icon.Color.A);
        // 0.15 s is still within the 0.2 s delay, so the icon must not have begun to appear. The
        // later wait brings the total to 0.65 s, past the end at 0.6 s.
        host.RunFor(0.15f);
        Assert.Equal(0f, icon.Color.A);

        host.RunFor(0.5f);
        Assert.Equal(1f, icon.Color.A);
        Assert.True(button.IsInteractable());
    }
}
