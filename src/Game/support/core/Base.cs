using System.Collections;
using Engine;

namespace Nimbal.Core;

/// <summary>
/// Common base of the game's active components: activation, delayed actions, pose and colour accessors that
/// work alike on 3D transforms and UI rectangles, tween builders, and the bookkeeping of the tween sequences
/// the component started, so it can restart, pause or stop its animations by id.
/// </summary>
/// <remarks>
/// A component's sequences die with its activity: disabling it (deactivating its object or destroying it) kills
/// them without completing. Subclasses overriding <see cref="OnDisable"/> must call the base.
/// </remarks>
public partial class Base : Component
{
    const string NoRectZ = "RectTransfrom does not have anchoredPosition.z";

    /// <summary>Makes the component's scene object active.</summary>
    public void Activate() => SceneObject.SetActive(true);

    /// <summary>Makes the component's scene object inactive.</summary>
    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    /// <remarks>
    /// Game time unless <paramref name="timeIndependent"/>, so at time scale 0 it waits. A delay of 0 fires on the
    /// next frame. The routine belongs to this component: deactivating or destroying its object first ends it and
    /// the action never runs; stop it early with <see cref="Component.StopRoutine"/>.
    /// </remarks>
    public Routine DelayAction(float delay, Action action, bool timeIndependent = false) =>
        StartRoutine(DelayRoutine(delay, action, timeIndependent));

    /// <summary>The routine behind <see cref="DelayAction"/>, for callers that start or chain it themselves.</summary>
    public IEnumerator DelayRoutine(float delay, Action action, bool timeIndependent)
    {
        float remaining = delay;
        while (remaining >= 0f)
        {
            remaining -= timeIndependent ? Time.UnscaledDeltaTime : Time.DeltaTime;
            yield return null;
        }
        action();
    }

    /// <summary>Kills this component's sequences without completing them; runs on every disable.</summary>
    protected override void OnDisable() => KillSequences(false);

    /// <summary>Detaches the transform from its parent, keeping its world pose.</summary>
    public virtual void Unparent() => Transform.SetParent(null);

    /// <summary>Sets the transform's order among its siblings.</summary>
    public virtual void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    /// <summary>The transform as a UI rectangle, or null for a 3D transform.</summary>
    UiRect? Rect => Transform as UiRect;
}
