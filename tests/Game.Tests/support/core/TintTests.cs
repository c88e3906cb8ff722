/*
 * Checks the tint helpers on Base (fade and colour, set at once or tweened), then the extension
 * methods for alpha, angle wrapping and levelling a transform. Make builds a widget with an image,
 * a text, both or neither, and returns the graphic that should take the tint along with the one
 * that should not. Tween tests advance the host by quarter-second frames.
 */
using System.Numerics;
using Engine;
using Nimbal.Core;
using Vexmoor;

namespace Game.Tests.Support.Core;

public sealed class TintTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.25f);
    /// <summary>
    /// All four channels differ, so a mixed-up or overwritten channel shows in the comparison.
    /// </summary>
    static readonly Color Teal = new(0.2f, 0.6f, 0.8f, 1f);

    public void Dispose() => host.Dispose();

    /// <summary>A UI object with the named graphics; returns the base and the graphic that should take the tint.</summary>
    static (Base owner, Graphic? target, Graphic? other) Make(string graphics)
    {
        // Graphics are chosen by substring, so "image and text" adds both and "nothing" adds
        // neither, which leaves target and other null.
        var obj = SceneObject.Create("widget", new UiRect());
        Graphic? image = graphics.Contains("image") ? obj.AddComponent<Image>() : null;
        Graphic? text = graphics.Contains("text") ? obj.AddComponent<Text>() : null;
        if (image != null) image.Color = Teal;
        if (text != null) text.Color = Teal;
        // The image wins when both are present. The text is returned as other only then, because
        // alone it is itself the target.
        return (obj.AddComponent<Base>(), image ?? text, image != null ? text : null);
    }

    [Theory]
    [InlineData("image")]
    [InlineData("text")]
    [InlineData("image and text")]
    public void Fade_and_colour_act_on_the_image_else_the_text(string graphics)
    {
        var (owner, target, other) = Make(graphics);

        owner.SetFade(0.5f);
        Assert.Equal(Teal.WithAlpha(0.5f), target!.Color);
        Assert.Equal(0.5f, owner.GetFade());

        // Replaces the alpha too: the 0.5 set by the fade must not survive.
        owner.SetColor(Color.Red);
        Assert.Equal(Color.Red, owner.GetColor());
        Assert.Equal(Color.Red, target.Color);
        if (other != null) Assert.Equal(Teal, other.Color);
    }

    [Theory]
    [InlineData("image")]
    [InlineData("text")]
    public void Fade_and_colour_tweens_run_to_their_targets_keeping_what_they_do_not_own(string graphics)
    {
        var (owner, target, _) = Make(graphics);

        owner.Sequence(owner.Fade(0f, 1f), owner.Color(new Color(1f, 0f, 0f, 0.5f), 1f));
        host.Step(2);
        Assert.Equal(Teal.WithAlpha(0.5f), target!.Color);
        host.Step(2);
        Assert.Equal(Teal.WithAlpha(0f), target.Color);
        host.Step(2);
        // Half-way from (0.2, 0.6, 0.8, 0) to (1, 0, 0, 0.5). The colour tween must take its start
        // when its turn comes: starting from the alpha of 1 that held when it was built would give
        // 0.75 here, not 0.25.
        Assert.Equal(new Color(0.6f, 0.3f, 0.4f, 0.25f), target.Color);
        host.Step(2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), target.Color);
    }

    public static TheoryData<string, Action<Base>> TintOperations => new()
    {
        { "Fade", b => b.Fade(0f, 1f) },
        { "Color", b => b.Color(Color.Red, 1f) },
        { "GetFade", b => b.GetFade() },
        { "SetFade", b => b.SetFade(0f) },
        { "GetColor", b => b.GetColor() },
        { "SetColor", b => b.SetColor(Color.Red) },
    };

    [Theory, MemberData(nameof(TintOperations))]
    public void Fade_and_colour_without_image_or_text_fail(string operation, Action<Base> call)
    {
        _ = operation;
        var (owner, _, _) = Make("nothing");

        // The tween rows must throw while being built, since they are never put into a sequence or
        // stepped.
        Assert.Throws<NotImplementedException>(() => call(owner));
        Assert.Equal(0, Tweening.Tweens.TotalActive);
    }

    [Fact]
    public void The_fade_extension_replaces_only_the_alpha_of_a_text_or_an_image()
    {
        var obj = SceneObject.Create("widget", new UiRect());
        var text = obj.AddComponent<Text>();
        var image = obj.AddComponent<Image>();
        text.Color = Teal;
        image.Color = Teal;

        // Both graphics sit on one object and get different alphas, so a call that reached the
        // wrong one would be seen.
        text.SetFade(0.25f);
        image.SetFade(0.75f);

        Assert.Equal(Teal.WithAlpha(0.25f), text.Color);
        Assert.Equal(Teal.WithAlpha(0.75f), image.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void SetAlpha_returns_the_colour_with_only_its_alpha_replaced(float alpha)
    {
        Assert.Equal(new Color(0.2f, 0.6f, 0.8f, alpha), Teal.SetAlpha(alpha));
        // Teal is shared by all tests in the class, so SetAlpha must return a changed copy and
        // leave it alone.
        Assert.Equal(1f, Teal.A);
    }

    /// <summary>
    /// The rows fit taking the remainder by 360 and then subtracting 360 if it is above 180: 540
    /// leaves 180, which stays, while 350 becomes -10. Remainders keep their sign, so -370 gives
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(540f, 180f)]
    [InlineData(720f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-90f, -90f)]
    [InlineData(-200f, -200f)] // below -180 after the remainder: unchanged
    [InlineData(-370f, -10f)]
    public void WrapAngle_maps_Euler_angles_to_plus_minus_180(float angle, float expected) =>
        Assert.Equal(expected, CustomExtensions.WrapAngle(angle), 4);

    [Fact]
    public void AnulateRotationExceptY_levels_a_transform_and_keeps_its_heading()
    {
        var t = new SceneObject("bar").Transform;
        // Pitch and roll are both non-zero, so each has something to lose while the yaw of 70
        // stays.
        t.EulerAngles = new Vector3(25f, 70f, -15f);

        t.AnulateRotationExceptY();

        var e = t.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(70f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }
}
