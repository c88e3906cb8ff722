using Engine;
using Nimbal.Core;
using Tweening;

namespace Content.Hud;

/// <summary>
/// A banner whose fade moves its whole group (backing, icon and text together) rather than a single graphic.
/// </summary>
public sealed class HudBanner : Base
{
    CanvasGroup? group;

    CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public override Tweener<float> Fade(float alpha, float duration)
    {
        var g = Group;
        return Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration);
    }

    public override float GetFade() => Group.Alpha;

    public override void SetFade(float alpha) => Group.Alpha = alpha;
}
