/*
 * Drives the weapon shop on a headless host, mostly through simulated clicks and keys, and checks
 * what it shows, saves and raises. Most tests call Load, which fills the shop and stage fields;
 * one builds the screen under its own canvas and another reaches it through the menu scene. The
 * helpers read the shop field, so it must be set before they are called. The recorder notes menu
 * and location requests, which tell how the player left the shop.
 */
using System.Numerics;
using Content.Scenes.Menu;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Content.Tests.Scenes;

/// <summary>The shop screen as built for the menu, used with the mouse, and its turning models.</summary>
public sealed class WeaponShopScreenTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EventRecorder events = new();
    /// <summary>
    /// Null until Load or the test itself assigns it; the same goes for the stage, which only Load
    /// sets.
    /// </summary>
    WeaponChoose shop = null!;
    SceneObject stage = null!;

    public WeaponShopScreenTests()
    {
        events.Watch(Events.RequestMenu, "menu").Watch(Events.RequestMenuLocation, "location");
        WeaponShopScreen.Register();
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    void Load()
    {
        host.LoadScene(WeaponShopScreen.SceneName);
        host.Step(2);
        shop = SceneObject.FindObjectOfType<WeaponChoose>()!;
        stage = shop.GetComponent<WeaponShopStage>()!.stage!;
    }

    // Both message panels have an OK button; only one is up at a time.
    UiRect OnScreen(string name)
    {
        // The search returns active objects, so a button on a closed panel is not found and the
        // assert names it.
        var r = shop.GetComponentsInChildren<Transform>().OfType<UiRect>().FirstOrDefault(r => r.SceneObject.Name == name);
        Assert.True(r != null, $"{name} is not on screen");
        return r;
    }

    void Click(string name)
    {
        var r = OnScreen(name);
        // The click lands at the rectangle's centre in screen space and passes through normal hit
        // testing, so a panel lying on top can swallow it.
        host.Input.MoveMouse(r.LocalPointToScreenPoint(r.Rect.Center));
        host.Input.Click(MouseButton.Left);
        host.Step();
    }

    // Which of the two badges under the name is up.
    string Badge() => string.Join(" ", new[] { "Owned", "Lock" }.Where(n => shop.GetComponentsInChildren<Transform>().Any(t => t.Name == n)));

    /// <summary>
    /// Fails unless exactly one model is active, so each use also checks that paging switched the
    /// previous model off.
    /// </summary>
    SceneObject Shown() => Assert.Single(shop.weapons, w => w!.ActiveSelf)!;

    [Fact]
    public void The_screen_shows_each_shop_weapon_by_its_tag_with_its_details()
    {
        Load();
        Assert.Equal(WeaponCatalog.Tags, shop.weapons.Select(w => w!.Tag));
        Assert.Equal(WeaponCatalog.All.Length, shop.weaponsDetail.Length);
        Assert.All(shop.weapons.Concat(shop.weaponsDetail), o => Assert.NotNull(o));
        Assert.NotNull(shop.infoText);
        Assert.NotNull(shop.TotalCashTxt);
        Assert.NotNull(shop.PurchaseText);
        Assert.NotNull(shop.NoCashPanel);
        Assert.NotNull(shop.PurchasedPanel);
        Assert.Equal("Pistol", Shown().Tag);
        Assert.True(shop.weaponsDetail[0]!.ActiveSelf);
        // The first weapon is already owned, so play is offered and neither the lock nor the
        // purchase button is up.
        Assert.Equal((true, false, false), (shop.PlayButton!.ActiveSelf, shop.LockButton!.ActiveSelf, shop.PurchaseButton!.ActiveSelf));
    }

    [Fact]
    public void The_models_turn_upright_in_front_of_the_camera_and_only_while_the_shop_is_up()
    {
        Load();
        Assert.True(stage.ActiveInHierarchy);
        // The stage's own camera shows it.
        var camera = Camera.Main!;
        Assert.Same(stage.Transform, camera.Transform.Parent);
        var model = Shown();
        var bounds = model.GetComponent<MeshRenderer>()!.WorldBounds;
        var onScreen = camera.WorldToScreenPoint(bounds.Center);
        // A positive Z means the point lies ahead of the camera; without this, X and Y could look
        // right for a point behind it.
        Assert.True(onScreen.Z > 0f);
        Assert.InRange(onScreen.X, Screen.Width * 0.4f, Screen.Width * 0.6f);
        Assert.InRange(onScreen.Y, Screen.Height * 0.35f, Screen.Height * 0.65f);
        // Fits between the bars: at most a third of the view's height.
        float top = camera.WorldToScreenPoint(bounds.Center + Vector3.UnitY * bounds.Size.Y / 2f).Y;
        // The absolute difference below makes the height independent of whether screen Y grows
        // upwards or downwards.
        float bottom = camera.WorldToScreenPoint(bounds.Center - Vector3.UnitY * bounds.Size.Y / 2f).Y;
        Assert.InRange(MathF.Abs(bottom - top), 10f, Screen.Height / 3f);

        // The direction is kept from before the half second, to be compared with the one after it.
        var barrel = model.Transform.Forward;
        host.RunFor(0.5f);
        // Turns about the vertical, standing upright, in place.
        Assert.True(Vector3Ext.Angle(model.Transform.Up, Vector3.UnitY) < 1f, $"up {model.Transform.Up}");
        // 30 to 60 degrees in half a second is a rate of 60 to 120 degrees per second. The angle
        // is unsigned, so either direction of turning passes.
        Assert.InRange(Vector3Ext.Angle(barrel, model.Transform.Forward), 30f, 60f);
        Assert.True(Vector3.Distance(bounds.Center, model.GetComponent<MeshRenderer>()!.WorldBounds.Center) < 0.1f);

        Click("Back");
        host.Step(2);
        Assert.Equal(["menu"], events.Raised);
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.False(stage.ActiveInHierarchy);
        // The camera hangs under the stage, so switching the stage off leaves no main camera.
        Assert.Null(Camera.Main);
        // The request has to bring the shop back although its object is inactive at this moment.
        Events.RequestMenuWeapon.Call();
        host.Step();
        Assert.True(stage.ActiveInHierarchy);
    }

    [Fact]
    public void Pictures_that_would_cover_the_stage_are_hidden_only_while_the_shop_is_up()
    {
        // Stays inactive until the whole tree is built, so that the backdrop and the shop are in
        // place when the canvas is switched on.
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Nimbal.UI.CanvasManager>();
        var backdrop = SceneObject.Create("Backdrop", new UiRect(), canvas.Transform);
        // Off from the start, to show that leaving the shop brings back only the pictures the shop
        // itself hid.
        var hiddenAlready = SceneObject.Create("Hidden", new UiRect(), canvas.Transform, active: false);
        shop = WeaponShopScreen.Build(canvas.Transform, backdrop, hiddenAlready, null);
        canvas.SetActive(true);
        host.Step();
        Assert.True(backdrop.ActiveSelf);
        Events.RequestMenuWeapon.Call();
        host.Step();
        Assert.False(backdrop.ActiveSelf);
        shop.OnPlay();
        host.Step(2);
        Assert.True(backdrop.ActiveSelf);
        // Simply switching every picture on when the shop closes would fail here.
        Assert.False(hiddenAlready.ActiveSelf);
    }

    [Fact]
    public void A_player_pages_buys_and_plays_with_the_mouse()
    {
        // Saved before Load so the shop opens with it. 6000 does not buy the Rifle, but it covers
        // the Smg at 5000 and leaves 1000.
        Prefs.SetInt("TotalCash", 6000);
        Load();
        Assert.Equal("Owned", Badge());
        Click("Next");
        Click("Next");
        Assert.Equal("Rifle", Shown().Tag);
        Assert.Equal("Lock", Badge());
        Click("Buy");
        Assert.True(shop.NoCashPanel!.ActiveSelf);
        Click("OK");
        Assert.False(shop.NoCashPanel.ActiveSelf);

        Click("Previous");
        Assert.Equal("Smg", Shown().Tag);
        Assert.Equal("5000", shop.PurchaseText!.Value);
        Click("Buy");
        // The Smg is second in the shop, at index 1, and its purchase is saved as 1 under "Gun1".
        Assert.Equal(1, Prefs.GetInt("Gun1", 0));
        Assert.Equal("1000", shop.TotalCashTxt!.Value);
        Assert.True(shop.PurchasedPanel!.ActiveSelf);
        Assert.Equal("Owned", Badge());
        // The message panel covers the screen: the buttons under it take no clicks until it is closed.
        Click("Previous");
        Assert.Equal("Smg", Shown().Tag);
        Click("OK");
        Assert.False(shop.PurchasedPanel.ActiveSelf);
        Click("Play");
        Assert.Equal(["location"], events.Raised);
        Assert.Equal("Smg", SaveLoad.WeaponTag);
    }

    [Fact]
    public void The_keyboard_pages_buys_closes_messages_and_plays()
    {
        // Exactly the price of the Smg, so this also checks that cash equal to the price is
        // enough.
        Prefs.SetInt("TotalCash", 5000);
        Load();
        // One step per tap lets each key take effect before the next. That matters because the
        // same key means different things with and without a message open.
        void Tap(Key key)
        {
            host.Input.Tap(key);
            host.Step();
        }
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal("Rifle", Shown().Tag);
        Tap(Key.Enter);
        Assert.True(shop.NoCashPanel!.ActiveSelf);
        // While the message is up the arrows do nothing.
        Tap(Key.Left);
        Assert.Equal("Rifle", Shown().Tag);
        // With a message up, Escape closes only the message; the empty event list below shows that
        // it did not leave the shop as well.
        Tap(Key.Escape);
        Assert.False(shop.NoCashPanel.ActiveSelf);
        Assert.Empty(events.Raised);
        Tap(Key.Left);
        // Enter depends on the state: here it buys the locked Smg, the next one closes the
        // message, and the third plays with the weapon now owned.
        Tap(Key.Enter);
        Assert.Equal(1, Prefs.GetInt("Gun1", 0));
        Tap(Key.Enter);
        Assert.False(shop.PurchasedPanel!.ActiveSelf);
        Tap(Key.Enter);
        Assert.Equal(["location"], events.Raised);
    }

    [Fact]
    public void Esc_in_the_menu_shop_goes_back_to_the_start_screen_without_asking_to_quit()
    {
        MenuScene.Register();
        // The console switch is static, so its old value is kept and put back before the last
        // asserts, where a failure would otherwise leave it changed.
        bool consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var menu = SceneObject.FindObjectOfType<MainMenuController>()!;
        // As the start screen's Play does.
        menu.MainPanel!.SetActive(false);
        // The main panel was switched off just above, so finding it active at the end proves that
        // Escape brought it back.
        Events.RequestMenuWeapon.Call();
        host.Step(2);
        shop = SceneObject.FindObjectOfType<WeaponChoose>()!;
        Assert.True(shop.SceneObject.ActiveSelf);
        host.Input.Tap(Key.Escape);
        host.Step(3);
        Log.ConsoleEnabled = consoleWas;
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.True(menu.MainPanel!.ActiveInHierarchy);
        // The same key press must not also reach the menu and open its quit question.
        Assert.False(menu.ExitPanel!.ActiveSelf);
    }
}
