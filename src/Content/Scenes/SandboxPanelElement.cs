using Nimbal;
using Nimbal.UI;
using Tweening;

namespace Content.Scenes;

/// <summary>The sandbox's control panel: hidden by its canvas manager, it slides in from the left when the scene has loaded.</summary>
public sealed class SandboxPanelElement : CanvasElement
{
    /// <summary>Anchored x when shown; it starts this far off to the left.</summary>
    public float ShownX = 30f;

    public override void Subscribe() => Events.SceneLoaded += Show;

    public override void Unsubscribe() => Events.SceneLoaded -= Show;

    public override void OnStartShowing()
    {
        KillSequence("slide", false);
        SetPositionX(ShownX - 480f);
        Sequence(MoveX(ShownX, showTime).SetEase(Tweening.Ease.OutCubic)).SetId("slide");
    }
}
