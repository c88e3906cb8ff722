using System.Collections;
using Engine;

namespace Vexmoor;

/// <summary>The background scene load shared by the game manager and the menu's loading screen.</summary>
public static class SceneLoadRoutine
{
    /// <summary>Seconds of game time before the load begins, so the loading screen has shown its first frame.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>
    /// Waits <see cref="StartDelay"/>, then loads the scene with build index <paramref name="sceneIndex"/> with its
    /// activation held back, allowing it from the first frame that sees the load at 0.9, and ends once it is done.
    /// </summary>
    public static IEnumerator Load(int sceneIndex)
    {
        yield return new WaitForSeconds(StartDelay);
        var load = SceneManager.LoadSceneAsync(sceneIndex);
        if (load is null) yield break; // not in the build list: the scene manager has logged it
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return null;
        }
    }
}
