using System.Globalization;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// Follows the level on show for whoever plays it, the bot or its recorded controls played back: when its fight
/// starts (the objective panel closed, no ad over it), when the level ends (won, the player dead, or a fight that
/// cannot end) and, with a campaign, records each level's end in it. It only watches; it never touches the controls.
/// </summary>
/// <remarks>Its owner attaches it while enabled, calls <see cref="EnterScene"/> when a scene comes on and
/// <see cref="Update"/> once a frame before its own work.</remarks>
public sealed class FightWatch
{
    /// <summary>Game seconds a fight may last before it is given up on (stuck, or the player out of the level).</summary>
    public float giveUpAfter = 600f;

    /// <summary>A player this far below the level's lowest ground (metres) has fallen out of it: the fight is given up.</summary>
    public float fallLimit = -50f;

    bool fightOn;
    float fightStart;

    /// <summary>The levels played one after another; null when a single level or free play is followed.</summary>
    public Campaign? Campaign { get; set; }

    /// <summary>The level controller of the scene on show; null in the menus.</summary>
    public GamePlayController? Level { get; private set; }

    /// <summary>The level's loading screen, if it has one.</summary>
    public Vexmoor.UI.Downloading? Loading { get; private set; }

    /// <summary>The level on show has ended (won, lost or given up on) since it came on.</summary>
    public bool LevelEnded { get; private set; }

    /// <summary>Raised once when the level on show is won.</summary>
    public event Action? Won;

    public void Attach()
    {
        GamePlayController.LevelWon += OnLevelWon;
        Events.PlayerDied += OnPlayerDied;
    }

    public void Detach()
    {
        GamePlayController.LevelWon -= OnLevelWon;
        Events.PlayerDied -= OnPlayerDied;
    }

    /// <summary>A new scene is on show: its level (if any) has not started.</summary>
    public void EnterScene()
    {
        fightOn = LevelEnded = false;
        Level = SceneObject.FindObjectOfType<GamePlayController>(includeInactive: true);
        Loading = SceneObject.FindObjectOfType<Vexmoor.UI.Downloading>(includeInactive: true);
    }

    /// <summary>Once a frame: starts the fight's clock when the objective panel is gone, and gives up a fight that cannot end.</summary>
    public void Update()
    {
        if (Level is not { } level || AdOnScreen()) return;
        if (Loading is { SceneObject.ActiveInHierarchy: true }) return;
        if (level.objectivePanel is { ActiveInHierarchy: true })
        {
            fightOn = false;
            return;
        }
        if (!fightOn && !LevelEnded)
        {
            fightOn = true;
            fightStart = Time.TimeSinceStart;
        }
        if (level.WinPanel is { ActiveInHierarchy: true } || GameManager.IsGameFinished || GameManager.IsGamePaused) return;
        GiveUpWhenStuck();
    }

    /// <summary>A full-screen ad is up: it holds every click and key, and the level behind waits.</summary>
    public static bool AdOnScreen() =>
        Ads.Service is HouseAdsService house && (house.Interstitial != null || house.Rewarded != null);

    /// <summary>Ends the campaign with <paramref name="why"/> (the player cannot go on), or logs it in free play.</summary>
    public void Abandon(string why)
    {
        if (Campaign is { } campaign) campaign.Abandon(why);
        else Log.Error($"AutoPlayer: {why}.");
    }

    // A fight that cannot end (the player fell through the ground, or the last enemy cannot be reached) ends the
    // campaign with the reason, rather than running for ever.
    void GiveUpWhenStuck()
    {
        if (!fightOn || LevelEnded || PlayerBehaviour.GetInstance() is not { } player) return;
        var at = player.Transform.Position;
        string? why = at.Y < fallLimit ? "the player fell out of the level"
            : Time.TimeSinceStart - fightStart > giveUpAfter ? string.Create(CultureInfo.InvariantCulture, $"the fight is still on after {giveUpAfter:0} s")
            : null;
        if (why is null) return;
        LevelEnded = true;
        Abandon(string.Create(CultureInfo.InvariantCulture,
            $"level {GamePlayController.selectedLevel}: {why}, {GamePlayController.RemainEnemy} of {GamePlayController.TotalEnimies} enemies left, the player at {at}"));
    }

    void OnLevelWon()
    {
        if (LevelEnded) return;
        LevelEnded = true;
        Campaign?.Record(won: true, FightSeconds());
        Won?.Invoke();
    }

    void OnPlayerDied()
    {
        if (LevelEnded || Level is null) return;
        LevelEnded = true;
        Campaign?.Record(won: false, FightSeconds());
    }

    float FightSeconds() => fightOn ? Time.TimeSinceStart - fightStart : 0f;
}
