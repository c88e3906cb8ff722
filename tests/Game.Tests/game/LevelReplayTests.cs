/*
 * Plays one city level four times in the same host and checks after each load that static
 * counters, event subscriptions, tweens and single-instance objects stand as they did at first.
 * Each round checks the fresh level, kills one zombie and one soldier, ends in its own way and
 * then requests a replay. Round 0 ends in the player's death, round 1 in a pause, rounds 2 and 3
 * in a win. Stored cash carries over between rounds, so it adds up over the wins.
 */
using Content.Scenes;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

/// <summary>The city level played, won or lost and replayed again and again: nothing of one round leaks into the next.</summary>
public sealed class LevelReplayTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;

    public LevelReplayTests()
    {
        CityScene.Register();
    }

    public void Dispose()
    {
        quiet.Dispose();
    }

    string Problems() => quiet.Problems();

    static int Live<T>() where T : Component => SceneObject.FindObjectsOfType<T>().Length;

    /// <summary>
    /// Subscriber counts of static events and the number of active tweens. Static state outlives a
    /// scene, so an object that stays subscribed across a reload makes a later round's numbers
    /// differ from the first's.
    /// </summary>
    static (int, int, int, int, int, int, int) Shared() => (
        Events.PlayerDied.subscribers.Length, Events.GamePauseRequested.subscribers.Length, Events.GameReplay.subscribers.Length,
        Events.GameFinished.subscribers.Length, Events.ZobmieKilled.subscribers.Length, Events.EnemyKilled.subscribers.Length,
        Tweening.Tweens.TotalActive);

    [Fact]
    public void Replaying_the_mixed_level_again_and_again_keeps_counts_statics_and_subscriptions_as_on_the_first_round()
    {
        var data = CityScene.Site.Levels(0)[2];
        Prefs.SetInt("SelectedLevel", 2);
        host.LoadScene(CityScene.Name);
        (int, int, int, int, int, int, int) first = default;
        int wins = 0;
        for (int round = 0; round < 4; round++)
        {
            host.Step(2);
            var level = SceneObject.FindObjectOfType<GamePlayController>()!;
            Assert.Equal((data.Enemies.Count, data.Enemies.Count), (GamePlayController.TotalEnimies, GamePlayController.RemainEnemy));
            Assert.Equal(data.Enemies.Count, Live<ZombieBehaviour>() + Live<EnemyBehaviour>());
            Assert.Equal(data.Enemies.Count.ToString(), level.RemainEnemiesTxt!.Value);
            Assert.Equal(1, Live<SoundController>());
            Assert.Equal(1, Live<GameManager>());
            Assert.False(GameManager.IsGamePaused || GameManager.IsGameFinished);
            // Taken after the same two frames in each round, so the snapshots can be compared.
            if (round == 0) first = Shared();
            else Assert.Equal(first, Shared());

            level.ObjectivePanel_Off();
            host.Step(30);
            // A zombie and a soldier fall to grenades; then the player dies, pauses, or wins (twice) before replaying.
            SceneObject.FindObjectOfType<ZombieBehaviour>()!.OnGrenadeHit(null!);
            SceneObject.FindObjectOfType<EnemyBehaviour>()!.OnGrenadeHit(null!);
            host.Step(2);
            Assert.Equal(data.Enemies.Count - 2, GamePlayController.RemainEnemy);
            switch (round)
            {
                case 0: PlayerBehaviour.GetInstance()!.DecreaseHP(1000f); break;
                case 1: Events.GamePauseRequested.Call(); break;
                default:
                    // Kills whatever the first two grenades left, then allows 420 frames, 7 s at
                    // 60 Hz, for the win panel.
                    foreach (var z in SceneObject.FindObjectsOfType<ZombieBehaviour>()) z.OnGrenadeHit(null!);
                    foreach (var s in SceneObject.FindObjectsOfType<EnemyBehaviour>()) s.OnGrenadeHit(null!);
                    Assert.True(host.RunUntil(() => level.WinPanel!.ActiveSelf, 60 * 7));
                    wins++;
                    break;
            }
            host.Step(2);
            // Stays 0 through the death and the pause, then is one reward after round 2 and two
            // after round 3.
            Assert.Equal(wins * data.Reward, Prefs.GetInt("TotalCash"));

            Events.GameReplayRequested.Call();
            // The old controller can be found until the scene is swapped, so only a different
            // instance proves the reload.
            Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<GamePlayController>() is { } next && next != level, 600),
                "the level did not reload");
        }
        Assert.Equal(2, Prefs.GetInt("TotalLevels"));
        Assert.Equal("", Problems());
    }
}
