using System.Collections;
using Engine;

/// <summary>The splash screen: starts the ads service and opens the menu three seconds of game time later, built
/// behind the splash (an asynchronous load) so the splash stays up while it is made.</summary>
public class SplashController : Component
{
    protected override void OnStart()
    {
        StartRoutine(OpenMenu());
        Ads.Initialize();
    }

    // The wait does not hang on the ads service: it was started before asking it to initialise.
    static IEnumerator OpenMenu()
    {
        yield return new WaitForSeconds(3f);
        SceneManager.LoadSceneAsync("Menu");
    }
}
