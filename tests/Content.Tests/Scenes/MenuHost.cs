using Content.Scenes;
using Content.Scenes.Menu;
using Content.Scenes.Splash;
using Engine;
using Nimbal.Core;

namespace Content.Tests.Scenes;

/// <summary>A quiet headless game at 1280x720 with the menu's scenes registered as the desktop orders them (the menu is
/// the home scene at index 0), no ads, and no press waiting on a level's Start; all put back on dispose.</summary>
public sealed class MenuHost : IDisposable
{
    readonly (int W, int H) screenWas = (Engine.Screen.Width, Engine.Screen.Height);
    readonly IAdsService adsWas = Ads.Service;
    readonly QuietHost quiet = new();

    public MenuHost()
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (1280, 720);
        Ads.Service = new NullAdsService();
        GamePlayController.NextPress = false;
        AutoLoader.Initialize();
        MenuScene.Register();
        SplashScene.Register();
        CityScene.Register();
        ArenaScene.Register();
        OutskirtsScene.Register();
    }

    public HeadlessHost Host => quiet.Host;

    /// <summary>What the game logged as a warning or error, for an assertion's message.</summary>
    public string Problems() => quiet.Problems();

    public void Dispose()
    {
        quiet.Dispose();
        Ads.Service = adsWas;
        GamePlayController.NextPress = false;
        (Engine.Screen.Width, Engine.Screen.Height) = screenWas;
    }
}
