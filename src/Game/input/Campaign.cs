using Engine;
using Vexmoor.UI.Menu;

namespace Vexmoor;

/// <summary>
/// The levels the bot plays one after another through the menus, in order, and what became of each: the run is won
/// when every level is, and lost at the first death.
/// </summary>
public sealed class Campaign
{
    /// <summary>The game's modes: 0 zombie mode, 1 survival mode.</summary>
    public const int ModeCount = 2;

    readonly List<CampaignLevel> levels;
    int next;

    public Campaign(IEnumerable<CampaignLevel> levels) => this.levels = [.. levels];

    /// <summary>Every level of every mode at every location that mode is fought at, mode by mode, then location by
    /// location in the location screen's order, then by index. Zombie mode is fought only at
    /// <see cref="LocationChoose.ZombieModeLocation"/>; survival mode at every location with survival levels.
    /// <paramref name="levelCount"/> gives the levels of a mode (second argument) at a location (first).</summary>
    public static List<CampaignLevel> Plan(IReadOnlyList<LocationChoose.LocationInfo> locations, Func<int, int, int> levelCount)
    {
        var plan = new List<CampaignLevel>();
        for (int mode = 0; mode < ModeCount; mode++)
        {
            for (int l = 0; l < locations.Count; l++)
            {
                if (mode == 0 && l != ZombieLocation(locations.Count)) continue;
                string name = locations[l].name is { Length: > 0 } n ? n : SceneManager.GetSceneName(locations[l].sceneIndex) ?? $"location {l}";
                for (int i = 0; i < levelCount(l, mode); i++) plan.Add(new CampaignLevel(mode, l, name, i));
            }
        }

        return plan;
    }

    // As the location screen decides: a list too short for zombie mode's place plays the first.
    static int ZombieLocation(int count) => count > LocationChoose.ZombieModeLocation ? LocationChoose.ZombieModeLocation : 0;

    /// <summary>The levels in the order they are played.</summary>
    public IReadOnlyList<CampaignLevel> Levels => levels;

    /// <summary>The level to play now; null once the campaign is over.</summary>
    public CampaignLevel? Current => Result is null && next < levels.Count ? levels[next] : null;

    /// <summary>"win" once every level is won, "death" at the first lost, "error" when the bot could not go on; null
    /// while it goes on.</summary>
    public string? Result { get; private set; }

    /// <summary>A level ended: the level, "win" or "death", and the game seconds of its fight.</summary>
    public event Action<CampaignLevel, string, float>? LevelFinished;

    /// <summary>The campaign ended, with <see cref="Result"/>.</summary>
    public event Action<string>? Finished;

    /// <summary>Starts the campaign: with no level to play it is won at once.</summary>
    public void Begin()
    {
        if (levels.Count == 0) End("win");
    }

    /// <summary>Records the end of the current level.</summary>
    public void Record(bool won, float seconds)
    {
        if (Current is not { } level) return;
        next++;
        LevelFinished?.Invoke(level, won ? "win" : "death", seconds);
        if (!won) End("death");
        else if (next == levels.Count) End("win");
    }

    /// <summary>Gives up: the bot cannot reach the current level (it is locked, or a screen it needs is missing).</summary>
    public void Abandon(string why)
    {
        if (Result != null) return;
        Log.Error($"Campaign: {why}; the campaign stops.");
        End("error");
    }

    void End(string result)
    {
        Result = result;
        Finished?.Invoke(result);
    }
}
