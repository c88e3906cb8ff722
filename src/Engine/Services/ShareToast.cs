using System.Numerics;

namespace Engine;

/// <summary>A short message in a pill near the bottom of the screen that fades out by itself.</summary>
/// <remarks>Unscaled time, so it also goes away while the game is paused. A new toast replaces the one showing.</remarks>
public sealed class ShareToast : Component
{
    sealed class Slot
    {
        internal ShareToast? toast;
    }

    static ShareToast? current
    {
        get => EngineContext.Current.Slot<Slot>().toast;
        set => EngineContext.Current.Slot<Slot>().toast = value;
    }

    /// <summary>Seconds the message stays, its fade included.</summary>
    public float Duration = 2.5f;

    /// <summary>Seconds of fading at the end.</summary>
    public float FadeTime = 0.4f;

    float openedAt;
    CanvasGroup? group;

    /// <summary>Unscaled seconds the toast has been up.</summary>
    public float Elapsed => Time.UnscaledTime - openedAt;

    /// <summary>The message shown.</summary>
    public string Message { get; private set; } = "";

    /// <summary>The toast on screen, or null.</summary>
    public static ShareToast? Current => current is { IsDestroyed: false, IsActiveAndEnabled: true } t ? t : null;

    /// <summary>Shows <paramref name="message"/>, replacing any toast on screen.</summary>
    public static ShareToast Show(string message)
    {
        Current?.Close();
        var canvas = AdsWidgets.Root("Toast", 1100);
        var pill = UiBuild.Rect("Pill", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(message.Length * 16 + 120, 80));
        UiBuild.Image(pill, AdsWidgets.Ink.WithAlpha(0.9f), AdsWidgets.Pill);
        UiBuild.Label(UiBuild.Stretch("Text", pill), message, 32, AdsWidgets.Paper);
        var toast = canvas.SceneObject.AddComponent<ShareToast>();
        toast.group = canvas.SceneObject.AddComponent<CanvasGroup>();
        toast.group.BlocksRaycasts = false;
        toast.Message = message;
        toast.openedAt = Time.UnscaledTime;
        return current = toast;
    }

    /// <summary>Fades out over the last <see cref="FadeTime"/> and closes at <see cref="Duration"/>.</summary>
    protected override void OnUpdate()
    {
        if (group != null) group.Alpha = Mathf.Clamp01((Duration - Elapsed) / MathF.Max(FadeTime, 1e-4f));
        if (Elapsed >= Duration) Close();
    }

    void Close()
    {
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
