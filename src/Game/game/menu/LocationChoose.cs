using System.Globalization;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>
/// The location screen: pages through the playable locations and asks for the chosen one's scene to load.
/// Zombie mode is always fought in the third location, whichever is on show.
/// </summary>
public class LocationChoose : CanvasElement
{
    /// <summary>One playable location.</summary>
    [Serializable]
    public class LocationInfo
    {
        /// <summary>The location's short name.</summary>
        public string name = "";

        public Sprite? image;

        /// <summary>Build index of the location's scene.</summary>
        public int sceneIndex;

        public string info = "";
    }

    public Text? locationInfoText;
    public Image? locationImage;

    /// <summary>The playable locations in display order.</summary>
    public LocationInfo[] locations = [];

    public Text? CashText;

    int locationIndex;

    /// <summary>The location on show.</summary>
    public int LocationIndex => locationIndex;

    /// <summary>The location zombie mode always plays.</summary>
    public const int ZombieModeLocation = 2;

    protected override void OnStart()
    {
        if (CashText != null) CashText.Value = StoredKeys.TotalCash.Get().ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        locations = (LocationInfo[])locations.Clone();
    }

    public override void Subscribe() => Events.RequestMenuLocation += Show;

    public override void Unsubscribe() => Events.RequestMenuLocation -= Show;

    public override void OnStartShowing() => UpdateLocationInfo();

    public void UpdateLocationInfo()
    {
        if (locations.Length == 0) return;
        locationIndex = Math.Clamp(locationIndex, 0, locations.Length - 1);
        var shown = locations[locationIndex];
        if (locationInfoText != null) locationInfoText.Value = shown.info;
        if (locationImage != null) locationImage.Sprite = shown.image;
    }

    public void OnNext()
    {
        locationIndex++;
        if (locationIndex >= locations.Length) locationIndex = 0;
        Paged();
    }

    public void OnPrevious()
    {
        locationIndex--;
        if (locationIndex < 0) locationIndex = Math.Max(0, locations.Length - 1);
        Paged();
    }

    void Paged()
    {
        UpdateLocationInfo();
        Events.MenuClickSound.Call();
        ButtonClickSound();
    }

    /// <summary>Asks for the location's scene: in zombie mode the third location's, else the one on show.</summary>
    public void OnPlay()
    {
        Events.MenuClickSound.Call();
        if (locations.Length == 0)
        {
            Log.Error($"{Name} (LocationChoose): no locations to play.");
            return;
        }
        if (StoredKeys.Mode.Get() != 0)
        {
            Events.RequestMenuDownloading.Call(locations[locationIndex].sceneIndex);
        }
        else
        {
            // A list too short for zombie mode's location plays the one on show rather than nothing.
            if (locations.Length <= ZombieModeLocation)
                Log.Error($"{Name} (LocationChoose): zombie mode plays location {ZombieModeLocation + 1}, but only {locations.Length} are set.");
            var zombie = locations[locations.Length > ZombieModeLocation ? ZombieModeLocation : locationIndex];
            Events.RequestMenuDownloading.Call(zombie.sceneIndex);
            Log.Info("Loc Index = " + locationIndex.ToString(CultureInfo.InvariantCulture));
        }
        Hide();
        ButtonClickSound();
        Ads.ShowInterstitial();
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuWeapon.Call();
        Hide();
        ButtonClickSound();
    }

    public void ButtonClickSound() => SoundController.instance_?.ButtonClickPlay();
}
