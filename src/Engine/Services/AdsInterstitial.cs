using System.Numerics;

namespace Engine;

/// <summary>
/// The desktop's full-screen house ad: a card for the game itself over a dimmed screen, with a close button that
/// works once <see cref="CloseDelay"/> seconds have passed.
/// </summary>
/// <remarks>Counts unscaled time, so it can be closed while the game is paused at time scale 0. While it is up it has
/// the input (<see cref="Input.Capture"/>): the game behind sees no key, click or mouse movement and the pointer is
/// free. It is a focus scope with its close button focused: Enter presses it, Esc closes as it would.</remarks>
public sealed class AdsInterstitial : Component
{
    /// <summary>Seconds before the ad can be closed.</summary>
    public float CloseDelay = 2f;

    // A frame's worth of float rounding must not hold the close back by a frame.
    const float Tolerance = 1e-4f;

    float openedAt;
    Action? closed;
    Image? disc;
    Text? label;

    /// <summary>Unscaled seconds the ad has been up.</summary>
    public float Elapsed => Time.UnscaledTime - openedAt;

    /// <summary>Whether <see cref="CloseDelay"/> has passed, so the close button works.</summary>
    public bool CanClose => Elapsed >= CloseDelay - Tolerance;

    /// <summary>True from <see cref="Open"/> until it is closed.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The close button, for hosts and tests that press it.</summary>
    public AdsButton? CloseButton { get; private set; }

    /// <summary>Opens the overlay on top of everything; <paramref name="closed"/> runs when the player closes it.</summary>
    public static AdsInterstitial Open(Action? closed = null)
    {
        var canvas = AdsWidgets.Root("Ads Interstitial", 1000);
        var card = AdsWidgets.Card(canvas, "AD", "Zombies at the gate, soldiers on the walls. Eight guns, endless grenades and a car to run them over.");
        var cta = UiBuild.Rect("Play", card, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(380, 92));
        UiBuild.Image(cta, AdsWidgets.Go, AdsWidgets.Pill);
        UiBuild.Label(UiBuild.Stretch("Text", cta), "PLAY FREE", 40, Color.White, bold: true);
        var ad = canvas.SceneObject.AddComponent<AdsInterstitial>();
        ad.closed = closed;
        ad.openedAt = Time.UnscaledTime;
        var (button, disc, label) = AdsWidgets.CloseButton(card);
        button.Clicked = () => ad.TryClose();
        (ad.CloseButton, ad.disc, ad.label) = (button, disc, label);
        // The keys work the close button: Enter presses it, Esc closes as it would.
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        scope.DefaultFocus = [button.SceneObject];
        scope.OnCancel.AddListener(() => ad.TryClose());
        ad.IsOpen = true;
        Input.Capture(ad);
        ad.ShowCountdown();
        return ad;
    }

    /// <summary>Closes the ad if <see cref="CloseDelay"/> has passed; false (and the ad stays) before that.</summary>
    public bool TryClose()
    {
        if (!IsOpen || !CanClose) return false;
        IsOpen = false;
        Input.Release(this);
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        closed?.Invoke();
        return true;
    }

    /// <summary>Runs the countdown on the close button (Esc and Enter reach the ad through its focus scope).</summary>
    protected override void OnUpdate() => ShowCountdown();

    // Taken down some other way (the runtime shutting down): the game must not stay shut out.
    /// <summary>Gives the input back if the ad went some other way than being closed.</summary>
    protected override void OnDestroy() => Input.Release(this);

    void ShowCountdown()
    {
        if (label is null || disc is null) return;
        label.Value = CanClose ? "X" : MathF.Ceiling(CloseDelay - Elapsed).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        label.Color = AdsWidgets.Paper.WithAlpha(CanClose ? 1f : 0.5f);
    }
}
