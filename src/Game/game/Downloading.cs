using System.Collections;
using System.Globalization;
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>
/// The level's loading screen, shown while the level reloads or the game returns home. The bar fills on its own
/// clock, a second of game time from empty to full, with the percentage label riding along its edge.
/// </summary>
public class Downloading : CanvasElement
{
    /// <summary>How far the percentage label travels from 0 % to 100 %.</summary>
    public float progressWidth = 550f;

    public Image? foreground;

    /// <summary>Carries the percentage label; moved along x.</summary>
    public Base? progressTextHolder;

    public BaseText? progressText;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.GameLoadHomeScene += Show;
        Events.GameReplay += Show;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GameLoadHomeScene -= Show;
        Events.GameReplay -= Show;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        FillProgress();
    }

    public virtual void FillProgress() => StartRoutine(FillProgressRoutine());

    public virtual IEnumerator FillProgressRoutine()
    {
        float t = 0f;
        bool first = true;
        while (first || t < 1f)
        {
            first = false;
            if (foreground != null) foreground.FillAmount = t;
            progressText?.SetText(((int)(t * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
            progressTextHolder?.SetPositionX(t * progressWidth);
            t += Time.DeltaTime;
            yield return null;
        }
    }
}
