using System.Numerics;
using Content.Hud;
using Content.Scenes;
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Vexmoor.UI;

namespace Content.Tests.Scenes;

/// <summary>The locks over the shop weapons a player has not bought, as the level shows them with its weapon chooser.</summary>
public sealed class LevelWeaponLocksTests : IDisposable
{
    readonly (int W, int H) screenWas = (Engine.Screen.Width, Engine.Screen.Height);
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public LevelWeaponLocksTests()
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (1280, 720);
        AutoLoader.Initialize();
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
        Prefs.SetInt("SelectedLevel", 0);
    }

    public void Dispose()
    {
        MobileInputBuilder.Enabled = false;
        quiet.Dispose();
        (Engine.Screen.Width, Engine.Screen.Height) = screenWas;
    }

    // The rectangle a UI rect covers on the screen.
    static (Vector2 Min, Vector2 Max) OnScreen(Transform t)
    {
        var rect = (UiRect)t;
        var r = rect.Rect;
        var a = rect.LocalPointToScreenPoint(new Vector2(r.X, r.Y));
        var b = rect.LocalPointToScreenPoint(new Vector2(r.X + r.Width, r.Y + r.Height));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chooser_shows_a_lock_on_each_shop_weapon_not_bought_clear_of_its_slots_and_the_buttons(bool touch)
    {
        MobileInputBuilder.Enabled = touch;
        Prefs.SetInt("Gun2", 1);
        Prefs.SetInt("Gun5", 1);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        level.ObjectivePanel_Off();
        host.Step(10);

        var locks = level.WeaponsLock;
        Assert.Equal(6, locks.Length);
        Assert.All(locks, l => Assert.False(l!.ActiveInHierarchy)); // nothing on show in the fight

        Events.WeaponChooseStartRequest.Call();
        host.Step(5);
        var chooser = SceneObject.FindObjectsOfType<WeaponChoose>().Single(c => c.SceneObject.ActiveInHierarchy);
        // Guns 1 to 6 by number; 2 and 5 are bought.
        Assert.Equal([1, 3, 4, 6], Enumerable.Range(1, 6).Where(n => locks[n - 1]!.ActiveInHierarchy));
        var row = locks[0]!.Transform.Parent!.Parent!;
        var screen = (Vector2.Zero, new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        var shown = OnScreen(row);
        Assert.True(shown.Min.X >= 0 && shown.Min.Y >= 0 && shown.Max.X <= screen.Item2.X && shown.Max.Y <= screen.Item2.Y, $"{shown}");
        Assert.All(chooser.buttons, b => Assert.False(Overlap(shown, OnScreen(b.Transform)), $"{b.Name} under the row of locks"));
        // Nor over the buttons, which stay usable while the touch chooser is open.
        var buttons = SceneObject.FindObjectsOfType<ButtonScale>().Where(b => b.IsActiveAndEnabled).Select(b => b.Transform)
            .Concat(SceneObject.FindObjectsOfType<TouchButton>().Where(b => b.IsActiveAndEnabled).Select(b => b.Transform)).ToList();
        Assert.Equal(touch, buttons.Count > 5);
        Assert.All(buttons, b => Assert.False(Overlap(shown, OnScreen(b)), $"{b.Name} under the row of locks"));

        // The bought weapons' pictures stand clear; the locked ones' under a lock.
        for (int n = 1; n <= 6; n++)
        {
            var slot = locks[n - 1]!.Transform.Parent!;
            var picture = slot.Find("Weapon")!.GetComponent<Image>()!;
            Assert.Equal(ChooserSprites.ForTag(WeaponCatalog.All[n].Tag), picture.Sprite);
            Assert.True(picture.IsActiveAndEnabled);
        }

        Events.WeaponChooseStartRequest.Call(); // the touch chooser's button closes it again
        Events.WeaponChooseFinishRequest.Call(); // letting the desktop key go does
        host.Step(5);
        Assert.All(locks, l => Assert.False(l!.ActiveInHierarchy));
        Assert.Empty(log.Errors);
    }
}
