using Content.Locations;
using Engine;
using Nimbal;

namespace Game.Tests.Game;

/// <summary>
/// Every level from the third of each run on fights back: a player who presses Start and then does nothing is
/// found and killed. The bot's runs show the levels can be won; these show they are a fight.
/// </summary>
public sealed class LevelIdleTests
{
    /// <summary>Game seconds an idle player may live.</summary>
    const float Limit = 240f;

    public static TheoryData<int, int, int> FightingLevels()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var l in LocationList.Playable().Where(l => l.Index >= 2)) data.Add(l.Mode, l.LocationIndex, l.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(FightingLevels))]
    public void A_player_who_does_nothing_dies(int mode, int location, int index)
    {
        using var quiet = new QuietHost();
        var host = quiet.Host;
        SceneManager.Register("Home", _ => { });
        LocationList.Register();
        Prefs.SetInt("Mode", mode);
        Prefs.SetInt("SelectedLevel", index);
        host.LoadScene(LocationList.All[location].Scene);
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        bool died = false;
        Action dead = () => died = true;
        Events.PlayerDied += dead;
        float start = Time.TimeSinceStart;
        host.RunUntil(() => died || Time.TimeSinceStart - start > Limit, maxFrames: (int)(Limit * 70f));
        Events.PlayerDied -= dead;
        Assert.True(died, $"alive after {Limit} s, {GamePlayController.RemainEnemy} of {GamePlayController.TotalEnimies} enemies left");
    }
}
