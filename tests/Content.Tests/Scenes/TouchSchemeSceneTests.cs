/*
 * Loads each level scene with the static touch flag on or off and checks which input components
 * and cursor state result. The constructor registers the scenes and picks level 0, then each case
 * sets the flag, loads, closes the objective panel if there is one and steps on before asserting.
 * Dispose clears the flag, since it would otherwise carry over into later tests.
 */
using Content.Hud;
using Content.Scenes;
using Engine;
using Nimbal.Core;
using Vexmoor;
using Vexmoor.UI;

namespace Content.Tests.Scenes;

/// <summary>The level scenes with the touch scheme switched on, as <c>--touch</c> does, against the default desktop scheme.</summary>
public sealed class TouchSchemeSceneTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public TouchSchemeSceneTests()
    {
        AutoLoader.Initialize();
        SceneManager.Register("Home", _ => { });
        ArenaScene.Register();
        CityScene.Register();
        Prefs.SetInt("SelectedLevel", 0);
    }

    public void Dispose()
    {
        MobileInputBuilder.Enabled = false;
        quiet.Dispose();
    }

    [Theory]
    [InlineData("Arena", true)]
    [InlineData("Arena", false)]
    [InlineData("City", true)]
    [InlineData("City", false)]
    public void The_touch_scheme_replaces_keyboard_and_mouse_and_its_panels_come_up_with_the_level(string scene, bool touch)
    {
        MobileInputBuilder.Enabled = touch;
        host.LoadScene(scene);
        host.Step(3);
        SceneObject.FindObjectOfType<GamePlayController>()?.ObjectivePanel_Off();
        host.Step(30);

        Assert.Equal(!touch, SceneObject.FindObjectOfType<DesktopInput>() is not null);
        // The pattern is false for a missing panel and for an inactive one alike, so the desktop
        // cases pass either way, while the touch cases need the panel both present and switched
        // on.
        Assert.Equal(touch, SceneObject.FindObjectOfType<PermanentMobileInput>() is { SceneObject.ActiveSelf: true });
        Assert.Equal(touch, SceneObject.FindObjectOfType<PlayerMobileInput>() is { SceneObject.ActiveSelf: true });
        Assert.Equal(touch, SceneObject.FindObjectOfType<PlayerWeaponMobileInput>() is { SceneObject.ActiveSelf: true });
        // The mouse stands in for the finger: nothing may lock it away for mouse-look.
        Assert.Equal(!touch, Engine.Input.CursorLocked);
        Assert.Empty(log.Errors);
    }
}
