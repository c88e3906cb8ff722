using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Game;

/// <summary>
/// A fight under way makes no garbage: soldiers and zombies keep attacking a player who is healed after every frame,
/// and once each kind of thing has happened a first time (pools filled, lists grown, methods found) the frames
/// allocate nothing on the game's thread. Counted in bytes, deterministic: fixed frame times and a seeded game.
/// </summary>
/// <remarks>Run alone: beside the other tests, under a full machine's load, it has counted a few kilobytes in the fixed
/// steps a handful of times in some forty runs of the whole suite, and never in dozens of runs on its own, where a game
/// runs.</remarks>
[Collection(Alone.Name)]
public sealed class FightAllocationTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogCapture log;
    readonly bool consoleWas = Log.ConsoleEnabled;

    public FightAllocationTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Log.ConsoleEnabled = consoleWas;
    }

    [Fact]
    public void The_frames_of_a_fight_under_way_allocate_nothing()
    {
        // The heaviest level: soldiers in waves and zombies, in survival mode.
        Prefs.SetInt("Mode", 1);
        Prefs.SetInt("SelectedLevel", 3);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        var player = PlayerBehaviour.GetInstance()!;

        void Fight(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                player.IncreaseHP(PlayerBehaviour.MaxHP);
            }
        }

        int hits = 0;
        void Hit(EnemyBullet _) => hits++;
        void Struck(ZombieBehaviour _) => hits++;
        Nimbal.Events.PlayerBulletHit += Hit;
        Nimbal.Events.PlayerZombieHit += Struck;
        int Shots() => SceneObject.FindObjectsOfType<EnemyWeapon>().Sum(w => w.ShotCount);

        // Long enough for the enemies to close in, shoot, strike and hit the player many times over.
        Fight(900);
        (int shotsBefore, int hitsBefore) = (Shots(), hits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        (int shots, int struck) = (Shots() - shotsBefore, hits - hitsBefore);
        Nimbal.Events.PlayerBulletHit -= Hit;
        Nimbal.Events.PlayerZombieHit -= Struck;

        // The frames measured were a fight: soldiers firing and the player being hit throughout.
        Assert.True(player.IsAlive);
        Assert.True(shots > 5 && struck > 20, $"{shots} shots, {struck} hits");
        Assert.Equal(0L, allocated);
    }
}

/// <summary>Tests that run with no other test of this project beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone";
}
