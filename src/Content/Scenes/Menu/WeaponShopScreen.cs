using System.Collections;
using System.Globalization;
using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Nimbal.UI;
using Vexmoor.Flow;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>
/// The menu's weapon shop screen: a top bar with Back, the title and the cash; the weapon on display turning in 3D
/// between two page arrows, its name, "owned" or "locked" and its details; Play, or the price and Buy; and the two
/// message panels.
/// </summary>
/// <remarks>
/// The screen leaves the middle of the view open: the models turn on a stage, with its own camera, that is shown
/// only while the screen is (<see cref="WeaponShopStage"/>). The element is hidden and subscribed by the canvas
/// manager of the canvas it is built under.
/// </remarks>
public static class WeaponShopScreen
{
    public const string SceneName = "WeaponShop";

    static readonly Color Bar = LevelUi.Ink.WithAlpha(0.92f);
    static readonly Color Shade = Color.FromHex("#0B1117");

    /// <summary>Builds the shop under <paramref name="canvas"/> (a canvas with a canvas manager) and returns it.</summary>
    /// <param name="covers">Pictures of the canvas that would hide the turning weapon; hidden while the shop is up.</param>
    public static WeaponChoose Build(Transform canvas, params SceneObject?[] covers) => Build(canvas, [], covers);

    /// <summary>Builds the shop with the pay of each level slot, so it shows what the next win (the chosen level) pays.</summary>
    public static WeaponChoose Build(Transform canvas, IReadOnlyList<int?> slotPays, params SceneObject?[] covers)
    {
        WeaponChoose? made = null;
        BuildSteps.RunAll(Steps(canvas, slotPays, covers, s => made = s));
        return made!;
    }

    /// <summary>The build in steps (the bars and badges, the weapons' stage, the messages): each yield is a place where
    /// a load may let a frame go by. <paramref name="built"/> gets the shop at the end.</summary>
    public static IEnumerable Steps(Transform canvas, IReadOnlyList<int?> slotPays, SceneObject?[] covers, Action<WeaponChoose>? built = null)
    {
        var screen = LevelUi.Stretch("Weapon Shop", canvas);
        var shop = screen.SceneObject.AddComponent<WeaponChoose>();

        TopBar(shop, screen, slotPays);
        shop.infoText = LevelUi.Label(LevelUi.Rect("Weapon Name", screen, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 90), new Vector2(0.5f, 1)),
            "", 72, LevelUi.Sand, bold: true);
        shop.LockButton = Badge(screen, "Lock", "LOCKED", LevelUi.Coral, UiSprites.Lock);
        var owned = screen.SceneObject.AddComponent<WeaponShopOwnedBadge>();
        owned.shop = shop;
        owned.badge = Badge(screen, "Owned", "OWNED", LevelUi.Sage, UiSprites.Check);
        Arrows(shop, screen);
        BottomBar(shop, screen);
        yield return null;

        var stage = WeaponShopStage.Build(out var models);
        shop.weapons = models;
        var view = screen.SceneObject.AddComponent<WeaponShopStage>();
        view.stage = stage;
        view.covers = covers;
        // The keys: Left and Right page, Enter plays an owned weapon or buys the one on display, Esc goes back.
        LevelUi.Focus(screen.SceneObject, shop.OnBack, shop.PlayButton, shop.PurchaseButton);
        var pages = screen.SceneObject.AddComponent<PageKeys>();
        pages.previous.AddListener(shop.OnPrevious);
        pages.next.AddListener(shop.OnNext);
        yield return null;

        shop.NoCashPanel = Message(screen, "NOT ENOUGH CASH", "Win levels to earn the cash for this weapon.", shop.NoCashPanel_Off);
        shop.PurchasedPanel = Message(screen, "PURCHASED", "The weapon is yours. Press Play to take it into battle.", shop.PurchasePanel_Off);

        // The buttons start in the state of weapon 0, which is always owned: the first ownership check comes with the first page.
        shop.PlayButton!.SetActive(true);
        shop.LockButton.SetActive(false);
        shop.PurchaseButton!.SetActive(false);
        built?.Invoke(shop);
    }

    /// <summary>Registers a scene holding the shop alone, shown at once: to look at it and test it by itself.</summary>
    public static int Register() => SceneManager.Register(SceneName, BuildScene);

    public static void BuildScene(Scene scene)
    {
        RenderSettings.Reset();
        var canvas = LevelUi.Canvas("Menu Canvas", 10);
        canvas.AddComponent<CanvasManager>();
        Build(canvas.Transform);
        new SceneObject("Open Shop").AddComponent<WeaponShopOpener>();
    }

    static void TopBar(WeaponChoose shop, UiRect screen, IReadOnlyList<int?> slotPays)
    {
        var bar = LevelUi.Rect("Top Bar", screen, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1920, 130), new Vector2(0.5f, 1));
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 130));
        LevelUi.Img(bar, Bar, hit: true);
        var back = LevelUi.Rect("Back", bar, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(220, 88), new Vector2(0, 0.5f));
        Button(back, "BACK", LevelUi.Slate, shop.OnBack, UiSprites.ChevronLeft);
        LevelUi.Label(LevelUi.Rect("Title", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 90)), "WEAPON SHOP", 56, LevelUi.Paper, bold: true);

        var cash = LevelUi.Rect("Cash", bar, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(340, 88), new Vector2(1, 0.5f));
        LevelUi.Img(cash, Shade, UiSprites.Pill);
        LevelUi.Img(LevelUi.Rect("Coin", cash, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(60, 60), new Vector2(0, 0.5f)), Color.White, UiSprites.Coin);
        shop.TotalCashTxt = LevelUi.Label(LevelUi.Rect("Amount", cash, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(230, 80), new Vector2(1, 0.5f)),
            "0", 48, LevelUi.Sand, bold: true, alignment: TextAnchor.MiddleRight);

        // What the next win pays, beside the cash it adds to: a player sees how far the next weapon is.
        if (slotPays.Count == 0) return;
        var next = LevelUi.Rect("Next Win", bar, new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(400, 88), new Vector2(0, 0.5f));
        LevelUi.Img(next, Shade, UiSprites.Pill);
        var label = next.SceneObject.AddComponent<NextWinLabel>();
        label.slotPays = slotPays;
        label.text = LevelUi.Label(LevelUi.Rect("Amount", next, new Vector2(0.5f), Vector2.Zero, new Vector2(370, 80)), "", 34, LevelUi.Paper, bold: true);
    }

    // A pill under the weapon's name.
    static SceneObject Badge(UiRect screen, string name, string caption, Color color, Sprite icon)
    {
        var badge = LevelUi.Rect(name, screen, new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(240, 64), new Vector2(0.5f, 1));
        LevelUi.Img(badge, color, UiSprites.Pill);
        LevelUi.Img(LevelUi.Rect("Icon", badge, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(44, 44), new Vector2(0, 0.5f)), LevelUi.Paper, icon);
        LevelUi.Label(LevelUi.Rect("Caption", badge, new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(150, 56), new Vector2(1, 0.5f)),
            caption, 34, LevelUi.Paper, bold: true, alignment: TextAnchor.MiddleRight);
        return badge.SceneObject;
    }

    static void Arrows(WeaponChoose shop, UiRect screen)
    {
        var previous = LevelUi.Rect("Previous", screen, new Vector2(0, 0.5f), new Vector2(80, 40), new Vector2(150, 150), new Vector2(0, 0.5f));
        IconButton(previous, UiSprites.ChevronLeft, shop.OnPrevious);
        var next = LevelUi.Rect("Next", screen, new Vector2(1, 0.5f), new Vector2(-80, 40), new Vector2(150, 150), new Vector2(1, 0.5f));
        IconButton(next, UiSprites.ChevronRight, shop.OnNext);
    }

    static void BottomBar(WeaponChoose shop, UiRect screen)
    {
        var bar = LevelUi.Rect("Bottom Bar", screen, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 250), new Vector2(0.5f, 0));
        bar.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 250));
        LevelUi.Img(bar, Bar, hit: true);

        var details = new SceneObject?[WeaponCatalog.All.Length];
        for (int i = 0; i < details.Length; i++) details[i] = Details(bar, WeaponCatalog.All[i]);
        shop.weaponsDetail = details;

        var play = LevelUi.Rect("Play", bar, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(420, 130), new Vector2(1, 0.5f));
        Button(play, "PLAY", LevelUi.Sage, shop.OnPlay, UiSprites.Play);
        shop.PlayButton = play.SceneObject;

        var buy = LevelUi.Rect("Buy", bar, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(420, 130), new Vector2(1, 0.5f));
        var face = Button(buy, "BUY", LevelUi.Coral, () =>
        {
            SoundController.instance_?.ButtonClickPlay();
            shop.PurchaseButtonClick();
        });
        // The caption moves up to make room for the price under it.
        var caption = face.Transform.Find("Caption") as UiRect;
        caption?.Set(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0.5f), new Vector2(0, -4), Vector2.Zero);
        var price = LevelUi.Rect("Price", face.UiRect!, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(300, 56), new Vector2(0.5f, 0));
        // The coin sits left of the amount, which is centred: prices have four or five digits.
        LevelUi.Img(LevelUi.Rect("Coin", price, new Vector2(0.5f), new Vector2(-92, 0), new Vector2(44, 44)), Color.White, UiSprites.Coin);
        shop.PurchaseText = LevelUi.Label(LevelUi.Rect("Amount", price, new Vector2(0.5f), new Vector2(14, 0), new Vector2(180, 56)),
            "", 40, LevelUi.Paper, bold: true);
        shop.PurchaseButton = buy.SceneObject;
    }

    // Kind, place in the shop and three bars: what the weapon does, not how it is tuned.
    static SceneObject Details(UiRect bar, WeaponBlueprint weapon)
    {
        var panel = LevelUi.Rect($"Details {weapon.Tag}", bar, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(1100, 200), new Vector2(0, 0.5f), active: false);
        LevelUi.Label(LevelUi.Rect("Kind", panel, new Vector2(0, 1), Vector2.Zero, new Vector2(700, 56), new Vector2(0, 1)),
            KindName(weapon.Kind), 40, LevelUi.Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        LevelUi.Label(LevelUi.Rect("Page", panel, new Vector2(0, 1), new Vector2(1000, 0), new Vector2(300, 56), new Vector2(1, 1)),
            string.Format(CultureInfo.InvariantCulture, "{0} / {1}", weapon.Index + 1, WeaponCatalog.All.Length), 36, LevelUi.Sand, alignment: TextAnchor.MiddleRight);
        float[] shares =
        [
            Mathf.Clamp01(weapon.Damage / 100f),
            Mathf.Clamp01(1f / weapon.ShootFrequency / 12.5f),
            Mathf.Clamp01(weapon.MagCapacity / 60f),
        ];
        string[] names = ["Damage", "Fire rate", "Magazine"];
        for (int i = 0; i < names.Length; i++)
            StatBar(panel, names[i], shares[i], -72 - i * 46);
        return panel.SceneObject;
    }

    static void StatBar(UiRect panel, string name, float share, float y)
    {
        LevelUi.Label(LevelUi.Rect(name, panel, new Vector2(0, 1), new Vector2(0, y), new Vector2(220, 40), new Vector2(0, 1)),
            name, 30, LevelUi.Paper.WithAlpha(0.8f), alignment: TextAnchor.MiddleLeft);
        const float width = 760f, height = 20f;
        var track = LevelUi.Rect($"{name} Track", panel, new Vector2(0, 1), new Vector2(240, y - 10), new Vector2(width, height), new Vector2(0, 1));
        LevelUi.Img(track, Shade, UiSprites.Pill);
        // Never shorter than its own round ends.
        float length = MathF.Max(height, share * width);
        LevelUi.Img(LevelUi.Rect("Fill", track, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(length, height), new Vector2(0, 0.5f)), LevelUi.Sand, UiSprites.Pill);
    }

    static string KindName(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => "Pistol",
        WeaponKind.SubmachineGun => "Submachine gun",
        WeaponKind.AssaultRifle => "Assault rifle",
        WeaponKind.BattleRifle => "Battle rifle",
        WeaponKind.Shotgun => "Shotgun",
        WeaponKind.MachineGun => "Machine gun",
        WeaponKind.SniperRifle => "Sniper rifle",
        _ => kind.ToString(),
    };

    static SceneObject Message(UiRect screen, string title, string text, Action ok)
    {
        var card = LevelUi.Panel(title, screen, new Vector2(820, 400), title, out var panel);
        var line = LevelUi.Label(LevelUi.Rect("Text", card, new Vector2(0.5f), new Vector2(0, 20), new Vector2(720, 130)), text, 36, LevelUi.Paper);
        line.Wrap = true;
        var button = LevelUi.ButtonRow(card, 260f, ("OK", LevelUi.Sage, ok))[0];
        // Over the shop, the keys only close it, as its OK button would.
        LevelUi.Focus(panel, ok, button);
        return panel;
    }

    // The screen's handlers play their own click sounds, so the button adds none.
    static Image Button(UiRect r, string caption, Color color, Action clicked, Sprite? icon = null)
    {
        var button = LevelUi.PressableFace(r, color, UiSprites.Panel, face =>
        {
            var label = LevelUi.Stretch("Caption", face.UiRect!);
            LevelUi.Label(label, caption, r.SizeDelta.Y >= 120 ? 52 : 36, LevelUi.Paper, bold: true);
            if (icon is null) return;
            float side = r.SizeDelta.Y * 0.5f;
            LevelUi.Img(LevelUi.Rect("Icon", face.UiRect!, new Vector2(0, 0.5f), new Vector2(side * 0.4f, 0), new Vector2(side, side), new Vector2(0, 0.5f)), LevelUi.Paper, icon);
            label.OffsetMin = new Vector2(side * 0.9f, 0);
        }, clicked);
        return button.target!;
    }

    static void IconButton(UiRect r, Sprite icon, Action clicked) =>
        LevelUi.PressableFace(r, Bar, UiSprites.Circle,
            face => LevelUi.Img(LevelUi.Rect("Icon", face.UiRect!, new Vector2(0.5f), Vector2.Zero, r.SizeDelta * 0.6f), LevelUi.Sand, icon), clicked);
}
