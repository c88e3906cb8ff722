using Engine;
using Nimbal.Core;

namespace Nimbal.UI;

/// <summary>
/// A screen, panel or HUD widget that stays hidden (its object inactive) until asked to show, runs show and hide
/// hooks around timed transitions, and keeps its event subscriptions for the whole life of its scene.
/// </summary>
/// <remarks>
/// The show and hide timers run on unscaled time on the element itself, so panels open and close while the game is
/// frozen at time scale 0. The canvas manager above the element calls <see cref="Subscribe"/> when the scene starts
/// and <see cref="Unsubscribe"/> when it ends, whether the element is shown or not.
/// </remarks>
public class CanvasElement : Base
{
    /// <summary>Seconds from the start of showing to <see cref="OnFinishShowing"/>.</summary>
    public float showTime;

    /// <summary>Seconds from the start of hiding to <see cref="OnFinishHiding"/> and deactivation.</summary>
    public float hideTime;

    protected Routine? showRoutine;
    protected Routine? hideRoutine;

    /// <summary>Adds the element's event handlers; the base adds none.</summary>
    public virtual void Subscribe() { }

    /// <summary>Removes exactly the handlers <see cref="Subscribe"/> added; the base removes none.</summary>
    public virtual void Unsubscribe() { }

    public virtual void OnStartShowing() { }

    public virtual void OnFinishShowing() { }

    public virtual void OnStartHiding() { }

    public virtual void OnFinishHiding() { }

    /// <summary>Activates the element and starts showing it; restarts the show on an element already visible.</summary>
    public void Show()
    {
        BeginShow();
        showRoutine = StartRoutine(DelayRoutine(showTime, FinishShow, true));
    }

    /// <summary>Shows the element and finishes showing at once.</summary>
    public void InstantShow()
    {
        BeginShow();
        OnFinishShowing();
    }

    /// <summary>Starts hiding; the object goes inactive <see cref="hideTime"/> seconds later. Nothing when already inactive.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf) return;
        StopShowRoutine();
        StopHideRoutine();
        OnStartHiding();
        hideRoutine = StartRoutine(DelayRoutine(hideTime, FinishHide, true));
    }

    /// <summary>Hides and deactivates at once. Nothing when already inactive.</summary>
    public void InstantHide()
    {
        if (!SceneObject.ActiveSelf) return;
        StopShowRoutine();
        StopHideRoutine();
        OnStartHiding();
        OnFinishHiding();
        Deactivate();
    }

    /// <summary>Cancels a pending show timer, if any.</summary>
    public void StopShowRoutine()
    {
        StopRoutine(showRoutine);
        showRoutine = null;
    }

    /// <summary>Cancels a pending hide timer, if any.</summary>
    public void StopHideRoutine()
    {
        StopRoutine(hideRoutine);
        hideRoutine = null;
    }

    void BeginShow()
    {
        StopShowRoutine();
        StopHideRoutine();
        Activate();
        OnStartShowing();
    }

    void FinishShow()
    {
        showRoutine = null;
        OnFinishShowing();
    }

    void FinishHide()
    {
        hideRoutine = null;
        OnFinishHiding();
        Deactivate();
    }
}
