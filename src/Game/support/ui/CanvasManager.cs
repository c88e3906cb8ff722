using Nimbal.Core;

namespace Nimbal.UI;

/// <summary>
/// One per UI canvas: when the scene starts it finds every canvas element below it, lets each run its creation,
/// subscribes it and hides it; when the scene ends it unsubscribes them all.
/// </summary>
public class CanvasManager : Base
{
    /// <summary>The elements below this object, active or not, in hierarchy order.</summary>
    public CanvasElement[] canvasElements = [];

    protected override void OnCreate()
    {
        var found = GetComponentsInChildren<CanvasElement>(includeInactive: true);
        // An element on the manager's own object would switch the whole canvas off; only those below count.
        canvasElements = Array.FindAll(found, e => e.SceneObject != SceneObject);
        foreach (var element in canvasElements)
        {
            // Brief activation so the element's own creation-time set-up has run before it subscribes. Children are
            // created after their parent's components, so an element that is already active may not have been yet:
            // switching it off and on creates it now.
            if (element.SceneObject.ActiveSelf) element.Deactivate();
            element.Activate();
            element.Subscribe();
            element.Deactivate();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var element in canvasElements) element.Unsubscribe();
    }
}
