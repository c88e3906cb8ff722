/*
 * Builds a small level scene around a GamePlayController, so that a test can drive the controller
 * without loading a content scene. The constructor creates the scene objects first, wires them
 * into the controller while its object is inactive, and activates that object last. A test can
 * then call Begin to close the objective panel and Kill to take enemies out one at a time, and
 * read the outcome from the public panels and texts. The static helpers return the expected reward
 * and start pose from the same formulas the constructor uses.
 */
using System.Numerics;
using Engine;
using Vexmoor.Flow;

namespace Game.Tests.Game;

/// <summary>
/// A level scene in miniature: a player, <see cref="LevelCount"/> inactive level roots holding two enemies each
/// (level 4 holds none), start points, objectives, rewards, two environments, the four panels and the texts.
/// </summary>
sealed class LevelFixture
{
    public const int LevelCount = 13;
    public const int EmptyLevel = 4;

    public readonly GamePlayController Controller;
    public readonly SceneObject Player;
    public readonly SceneObject[] Levels = new SceneObject[LevelCount];
    public readonly SceneObject[] Starts = new SceneObject[LevelCount];
    public readonly SceneObject[] Locks = new SceneObject[6];
    public readonly SceneObject Environment1, Environment2, ObjectivePanel, PausePanel, WinPanel, FailPanel;
    public readonly Text ObjectiveText, RewardText, EnemiesText, RemainText;

    /// <summary>
    /// Differs for each level, so a reward taken from the wrong level shows up: level 0 gives 100,
    /// level 12 gives 1300.
    /// </summary>
    public static int Reward(int level) => 100 * (level + 1);

    /// <summary>
    /// No two levels share a start, so a player put at the wrong one is noticed: level 3 gives (3,
    /// 0.5, 6), with a yaw of 30.
    /// </summary>
    public static Vector3 StartPosition(int level) => new(level, 0.5f, 2f * level);

    public static float StartYaw(int level) => 10f * level;

    public LevelFixture(bool withSound = true)
    {
        if (withSound) SoundRig.Build();
        Player = new SceneObject("Player");
        // Objects tagged as enemies but outside any level stay uncounted only while inactive.
        for (int i = 0; i < LevelCount; i++)
        {
            Levels[i] = new SceneObject($"Level {i}", active: false);
            if (i != EmptyLevel)
            {
                for (int e = 0; e < 2; e++)
                    new SceneObject($"Enemy {i}.{e}", Levels[i].Transform) { Tag = "Enemy" };
            }

            Starts[i] = new SceneObject($"Start {i}");
            Starts[i].Transform.Position = StartPosition(i);
            Starts[i].Transform.Rotation = Rotation.Euler(0f, StartYaw(i), 0f);
        }
        for (int i = 0; i < 6; i++) Locks[i] = new SceneObject($"Lock {i + 1}");
        Environment1 = new SceneObject("Environment 1", active: false);
        Environment2 = new SceneObject("Environment 2", active: false);
        ObjectivePanel = new SceneObject("Objective Panel", active: false);
        PausePanel = new SceneObject("Pause Panel", active: false);
        WinPanel = new SceneObject("Win Panel", active: false);
        FailPanel = new SceneObject("Fail Panel", active: false);
        ObjectiveText = NewText("Objective");
        RewardText = NewText("Reward");
        EnemiesText = NewText("Enemies");
        RemainText = NewText("Remain");

        // Stays inactive until every reference below is assigned, so that the controller becomes
        // active with a complete scene in front of it.
        var o = new SceneObject("GamePlayController", active: false);
        Controller = o.AddComponent<GamePlayController>();
        Controller.Player = Player;
        Controller.LevelsList = Levels;
        Controller.PlayerPositions = Starts;
        Controller.WeaponsLock = Locks;
        Controller.ObjectivesList = Enumerable.Range(0, LevelCount).Select(i => $"Objective {i}").ToArray();
        Controller.RewardsList = Enumerable.Range(0, LevelCount).Select(Reward).ToArray();
        Controller.Environment1 = Environment1;
        Controller.Environment2 = Environment2;
        Controller.objectivePanel = ObjectivePanel;
        Controller.PausePanel = PausePanel;
        Controller.WinPanel = WinPanel;
        Controller.FailPanel = FailPanel;
        Controller.ObjectiveTxt = ObjectiveText;
        Controller.TotalRewardTxt = RewardText;
        Controller.EnimiesTxt = EnemiesText;
        Controller.RemainEnemiesTxt = RemainText;
        o.SetActive(true);
    }

    static Text NewText(string name) => SceneObject.Create(name, new UiRect()).AddComponent<Text>();

    /// <summary>
    /// Gives two enemies for a level and an empty array for level 4, read from the children of the
    /// level root.
    /// </summary>
    public SceneObject[] EnemiesOf(int level) =>
        Levels[level].Transform.Children.Select(c => c.SceneObject).ToArray();

    /// <summary>What an enemy does when it dies: its death is counted off the tally, which tells the controller.</summary>
    public void Kill(SceneObject enemy)
    {
        // Deactivated before it is counted off, so the enemy is already out of play when the
        // controller hears of the death.
        enemy.SetActive(false);
        LevelTally.CountOff(enemy, Controller);
    }

    /// <summary>Closes the objective panel as its button does.</summary>
    public void Begin() => Controller.ObjectivePanel_Off();
}
