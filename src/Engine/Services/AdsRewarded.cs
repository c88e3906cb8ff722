using System.Numerics;

namespace Engine;

/// <summary>
/// The desktop's rewarded house ad: a card with a progress bar that fills over <see cref="Duration"/> seconds. Watched
/// to the end it reports true and closes; closed early with its button it reports false. Its words promise nothing:
/// what a watched video earns, if anything, is for the game that asked to say.
/// </summary>
/// <remarks>Counts unscaled time; the callback runs exactly once. Like the interstitial it has the input while it is
/// up and is a focus scope: Esc closes it early, and so does Enter on its close button once the arrows focus it.</remarks>
public sealed class AdsRewarded : Component
{
    /// <summary>Seconds of "video".</summary>
    public float Duration = 5f;

    const float Tolerance = 1e-4f;

    float openedAt;
    Action<bool>? finished;
    Image? bar;
    Text? label;

    /// <summary>Unscaled seconds the ad has been up.</summary>
    public float Elapsed => Time.UnscaledTime - openedAt;

    /// <summary>True from <see cref="Open"/> until it finishes or is closed.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The close button, for hosts and tests that press it.</summary>
    public AdsButton? CloseButton { get; private set; }

    /// <summary>The progress bar's fill, 0..1.</summary>
    public float Progress => bar?.FillAmount ?? 0f;

    /// <summary>Opens the overlay on top of everything; <paramref name="finished"/> gets whether it was watched to the end.</summary>
    public static AdsRewarded Open(Action<bool> finished)
    {
        var canvas = AdsWidgets.Root("Ads Rewarded", 1000);
        var card = AdsWidgets.Card(canvas, "VIDEO", "A short video. Close it whenever you like.");
        var track = UiBuild.Rect("Track", card, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(800, 30));
        UiBuild.Image(track, AdsWidgets.Ink, AdsWidgets.Pill);
        var fill = UiBuild.Image(UiBuild.Stretch("Fill", track), AdsWidgets.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = UiBuild.Label(UiBuild.Rect("Countdown", card, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(800, 50)), "", 30, AdsWidgets.Paper);
        var ad = canvas.SceneObject.AddComponent<AdsRewarded>();
        (ad.finished, ad.bar, ad.label) = (finished, fill, text);
        ad.openedAt = Time.UnscaledTime;
        var (button, _, _) = AdsWidgets.CloseButton(card);
        button.Clicked = () => ad.Close();
        ad.CloseButton = button;
        // Esc closes early; the close button takes the focus only when moved to, so a stray Enter does not cut the video short.
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        scope.AutoFocus = false;
        scope.OnCancel.AddListener(ad.Close);
        ad.IsOpen = true;
        Input.Capture(ad);
        ad.ShowProgress();
        return ad;
    }

    /// <summary>Closes the ad; before the end it reports the video unwatched.</summary>
    public void Close() => Finish(watched: false);

    /// <summary>Shows the progress; at <see cref="Duration"/> it finishes as watched (Esc, through its focus scope, closes it unwatched).</summary>
    protected override void OnUpdate()
    {
        ShowProgress();
        if (Elapsed >= Duration - Tolerance) Finish(watched: true);
    }

    void ShowProgress()
    {
        if (bar != null) bar.FillAmount = Duration > 0f ? Elapsed / Duration : 1f;
        if (label != null)
            label.Value = $"Ends in {MathF.Ceiling(MathF.Max(0f, Duration - Elapsed)).ToString("0", System.Globalization.CultureInfo.InvariantCulture)} s";
    }

    void Finish(bool watched)
    {
        if (!IsOpen) return;
        IsOpen = false;
        Input.Release(this);
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        finished?.Invoke(watched);
    }

    /// <summary>Gives the input back if the ad went some other way than finishing.</summary>
    protected override void OnDestroy() => Input.Release(this);
}
