using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Scenes.Arena;

/// <summary>
/// A plain crosshair at the screen's centre (where the player's aim ray goes) and an ammunition line for the weapon
/// in hand; the crosshair hides while a first-person scope shows its own.
/// </summary>
public sealed class ArenaHud : Component
{
    Image? crosshair;
    Text? ammo;
    PlayerWeapon? shownWeapon;
    int shownMag = -1, shownReserve = -1;
    bool shownReloading;

    /// <summary>Builds the canvas with the crosshair and the ammunition line.</summary>
    public static ArenaHud Build()
    {
        var canvasObject = SceneObject.Create("Arena HUD", new UiRect());
        canvasObject.Layer = Layers.NameToLayer("UI");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var hud = canvasObject.AddComponent<ArenaHud>();

        var cross = SceneObject.Create("Crosshair", new UiRect(), canvasObject.Transform);
        ((UiRect)cross.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f));
        hud.crosshair = cross.AddComponent<Image>();
        hud.crosshair.Sprite = Sprites.UiSprites.Crosshair;
        hud.crosshair.Color = new Color(1f, 1f, 1f, 0.9f);
        hud.crosshair.RaycastTarget = false;

        var line = SceneObject.Create("Ammo", new UiRect(), canvasObject.Transform);
        ((UiRect)line.Transform).Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-48f, 36f), new Vector2(520f, 70f));
        hud.ammo = line.AddComponent<Text>();
        hud.ammo.FontSize = 40;
        hud.ammo.Alignment = TextAnchor.LowerRight;
        hud.ammo.Color = Color.White;
        hud.ammo.Value = "";
        return hud;
    }

    protected override void OnLateUpdate()
    {
        var player = PlayerBehaviour.GetInstance();
        var weapon = player?.CurrentWeaponBehaviour;
        if (crosshair != null)
            crosshair.Enabled = player is { IsAlive: true, IsDrivingVehicle: false } && !(player.IsAiming && weapon?.ScopeSettings.IsFPS == true);
        if (ammo is null) return;
        // The line changes a few times a second at most: build the text only then.
        int mag = weapon?.BulletsInMag ?? -1, reserve = weapon?.BulletsAmount ?? -1;
        bool reloading = player?.IsReloading == true;
        if (weapon == shownWeapon && mag == shownMag && reserve == shownReserve && reloading == shownReloading) return;
        shownWeapon = weapon;
        shownMag = mag;
        shownReserve = reserve;
        shownReloading = reloading;
        ammo.Value = weapon is null ? "" : $"{weapon.Tag}   {mag} / {reserve}{(reloading ? "   reloading" : "")}";
    }
}
