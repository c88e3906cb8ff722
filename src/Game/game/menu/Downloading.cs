using System.Collections;
using System.Globalization;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>The menu's loading screen: shown when a level scene is asked for, it loads it in the background.</summary>
/// <remarks>The bar runs on its own clock; the last value it shows is below 100.</remarks>
public class Downloading : CanvasElement
{
    public Slider? progressBar;
    public Text? progressText;

    public override void Subscribe() => Events.RequestMenuDownloading += OnRequestMenuDownloading;

    public override void Unsubscribe() => Events.RequestMenuDownloading -= OnRequestMenuDownloading;

    /// <summary>Shows the screen and loads the scene with build index <paramref name="sceneIndex"/>.</summary>
    public void OnRequestMenuDownloading(int sceneIndex)
    {
        Show();
        StartRoutine(AnimateProgressBar());
        StartRoutine(LoadScene(sceneIndex));
    }

    public IEnumerator AnimateProgressBar()
    {
        float t = 0f;
        bool first = true;
        while (first || t < 1f)
        {
            first = false;
            int percent = (int)(t * 100f);
            if (progressText != null) progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
            if (progressBar != null) progressBar.Value = percent;
            t += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>The background load, without the unload announcement the level's game manager makes.</summary>
    public IEnumerator LoadScene(int sceneIndex) => SceneLoadRoutine.Load(sceneIndex);
}
