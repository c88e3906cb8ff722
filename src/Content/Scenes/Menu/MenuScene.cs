using System.Collections;
using System.Numerics;
using Content.Levels;
using Content.Locations;
using Content.Scenes.City;
using Engine;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.Flow;

namespace Content.Scenes.Menu;

/// <summary>
/// The menu: the start screen, the mode choice and level list, settings, the weapon screen, the location screen and
/// the loading screen that opens the chosen location's scene.
/// </summary>
/// <remarks>Built in steps, screen by screen, so the splash's load can spread them over frames.</remarks>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.RegisterSteps(Name, Steps);

    public static void Build(Scene scene)
    {
        BuildSteps.RunAll(Steps(scene));
    }

    /// <summary>The build in steps: each yield is a place where a load may let a frame go by.</summary>
    public static IEnumerable Steps(Scene scene)
    {
        RenderSettings.Reset();
        CitySound.Build();
        var clicks = new SceneObject("Menu Sounds", active: false);
        var click = clicks.AddComponent<AudioSource>();
        (click.Clip, click.PlayOnAwake, click.SpatialBlend, click.IgnoreListenerPause) = (SoundLibrary.UiClick, false, 0f, true);
        clicks.AddComponent<MenuSoundManager>().clickSource = click;
        clicks.SetActive(true);
        yield return null;

        var control = new SceneObject("Menu Control", active: false);
        var menu = control.AddComponent<MainMenuController>();
        var levels = control.AddComponent<LevelsController>();

        var canvas = LevelUi.Canvas("Menu Canvas", 10);
        canvas.SetActive(false);
        canvas.AddComponent<CanvasManager>();
        canvas.AddComponent<CursorRelease>();
        var root = canvas.Transform;
        var backdrop = UiBuild.Stretch("Backdrop", root);
        UiBuild.Image(backdrop, Color.White, MenuArt.Backdrop);
        yield return null;

        StartScreen.Build(root, menu, () =>
        {
            menu.MainPanel_Off();
            menu.LevelsPanel?.SetActive(true);
            menu.ModesPanel_On();
        });
        yield return null;
        int?[] pays = [];
        foreach (var step in LevelRewards(r => pays = r)) yield return step;
        LevelScreen.Build(root, menu, levels, pays);
        yield return null;
        foreach (var step in SettingsScreen.Steps(root)) yield return step;
        LocationScreen.Build(root, LocationList.Infos(), [.. LocationList.All.Select(l => l.Picture)]);
        yield return null;
        // The main menu's weapon-screen cash text is the shop's own, so a rewarded video refreshes it too.
        foreach (var step in WeaponShopScreen.Steps(root, pays, [backdrop.SceneObject], shop => menu.totalCashTxtWeapon = shop.TotalCashTxt))
            yield return step;
        LoadingScreen.Build(root);
        ExitPanel(root, menu);

        control.SetActive(true);
        canvas.SetActive(true);
    }

    // One card per level slot of the locations' level sets, with the slot's pay (a slot pays the same at every
    // location); a set that does not load still gets its cards, without pay (the scene reports the fault when it is played).
    // A set read a step: each is files to read and parse.
    static IEnumerable LevelRewards(Action<int?[]> done)
    {
        var rewards = new List<int?>();
        foreach (int mode in GameMode.All)
        {
            for (int l = 0; l < LocationList.All.Count; l++)
            {
                if (!LocationList.Fights(l, mode)) continue;
                IReadOnlyList<Levels.LevelData> levels;
                try
                {
                    levels = LocationList.All[l].Levels(mode);
                }
                catch (LevelDataException)
                {
                    levels = [];
                }
                int count = Math.Max(levels.Count, LocationList.LevelCount(l, mode));
                while (rewards.Count < count) rewards.Add(null);
                for (int i = 0; i < levels.Count; i++) rewards[i] ??= levels[i].Reward;
                yield return null;
            }
        }

        done(rewards.Count > 0 ? [.. rewards] : [null]);
    }

    static void ExitPanel(Transform root, MainMenuController menu)
    {
        var card = MenuUi.Card("Exit Panel", root, new Vector2(820, 400), "QUIT THE GAME?", out var panel);
        menu.ExitPanel = panel;
        var no = MenuUi.Button(UiBuild.Rect("No", card, new Vector2(0.5f, 0), new Vector2(-170, 50), new Vector2(300, 96), new Vector2(0.5f, 0)), "NO", MenuUi.Slate, menu.ExitPanel_Off);
        MenuUi.Button(UiBuild.Rect("Yes", card, new Vector2(0.5f, 0), new Vector2(170, 50), new Vector2(300, 96), new Vector2(0.5f, 0)), "YES", MenuUi.Coral, menu.GameExit);
        // Esc again, or No, closes the question; No is where the focus starts, so a stray Enter does not quit.
        LevelUi.Focus(panel, menu.ExitPanel_Off, no.SceneObject);
    }
}
