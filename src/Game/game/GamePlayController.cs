using System.Globalization;
using Engine;
using Nimbal.Core;
using Vexmoor;
using Vexmoor.Flow;

/// <summary>
/// Turns the shared level scene into the numbered level chosen in the preferences and keeps its win bookkeeping:
/// activates the level and its environment, places the player, counts the enemies, holds the game behind the
/// objective panel, declares the win five seconds after the last enemy falls, pays the reward, unlocks the next
/// level of the current mode, and drives its own pause, win and fail panels.
/// </summary>
/// <remarks>The enemy counts are the <see cref="LevelTally"/>'s: it calls <see cref="RemainingZombiesCheck"/> after
/// counting a death off. The panel operations are bound to buttons of the level scene.</remarks>
public class GamePlayController : Base
{
    /// <summary>Seconds of game time between the last enemy's death and the win.</summary>
    public const float WinDelay = 5f;

    public SceneObject? Player;

    /// <summary>One root per level index; the chosen one is activated (its enemies, props and pick-ups).</summary>
    public SceneObject?[] LevelsList = [];

    /// <summary>One start pose per level index.</summary>
    public SceneObject?[] PlayerPositions = [];

    /// <summary>Lock overlays of weapons 1 to 6; entry i belongs to the key "Gun" + (i + 1).</summary>
    public SceneObject?[] WeaponsLock = new SceneObject?[6];

    public string[] ObjectivesList = [];
    public int[] RewardsList = [];

    public SceneObject? Environment1;
    public SceneObject? Environment2;

    public SceneObject? objectivePanel;
    public SceneObject? PausePanel;
    public SceneObject? WinPanel;
    public SceneObject? FailPanel;

    /// <summary>The rain; the environment it sits in switches it, nothing here does.</summary>
    public SceneObject? rainPartical;

    public Text? ObjectiveTxt;
    public Text? TotalRewardTxt;
    public Text? EnimiesTxt;
    public Text? RemainEnemiesTxt;

    /// <summary>The level being played.</summary>
    public static int selectedLevel
    {
        get => EngineContext.Current.Slot<Flags>().selectedLevel;
        set => EngineContext.Current.Slot<Flags>().selectedLevel = value;
    }

    /// <summary>Enemies counted at level start, its waves' soldiers included (kept by the <see cref="LevelTally"/>).</summary>
    public static int TotalEnimies => LevelTally.Total;

    /// <summary>Counted enemies still alive; the <see cref="LevelTally"/> lowers it once for each death.</summary>
    public static int RemainEnemy => LevelTally.Remaining;

    /// <summary>"Next" was pressed on the win panel; the main menu reads and clears it.</summary>
    public static bool NextPress
    {
        get => EngineContext.Current.Slot<Flags>().NextPress;
        set => EngineContext.Current.Slot<Flags>().NextPress = value;
    }

    /// <summary>Raised when a level is won, after the reward is paid (hosts watching for the end of a run).</summary>
    public static event Action? LevelWon
    {
        add => EngineContext.Current.Slot<Flags>().levelWon += value;
        remove => EngineContext.Current.Slot<Flags>().levelWon -= value;
    }

    // The level's shared state of one engine context.
    sealed class Flags
    {
        internal int selectedLevel;
        internal bool NextPress;
        internal Action? levelWon;
    }

    /// <summary>Set by <see cref="RemainingZombiesCheck"/>, consumed by the next frame's win check.</summary>
    internal bool checkWin;

    // One win per level start: every later death that finds the count at 0 must not pay the reward again.
    bool winScheduled;
    bool won;

    protected override void OnStart() => StartLevel();

    protected override void OnUpdate()
    {
        if (!checkWin) return;
        checkWin = false;
        if (RemainEnemy <= 0 && !winScheduled)
        {
            winScheduled = true;
            DelayAction(WinDelay, LevelComplete);
        }
    }

    /// <summary>Activates the chosen level, places the player, counts the enemies and shows the objective.</summary>
    public void StartLevel()
    {
        winScheduled = false;
        won = false;
        checkWin = false;
        selectedLevel = ChooseLevel(StoredKeys.SelectedLevel.Get());
        if (selectedLevel < 0) return;

        var chosen = LevelsList[selectedLevel];
        chosen?.SetActive(true);
        // The level's own cover stands only now, after the walkable grid was cut for the scene: cut it in, or enemies
        // and paths would run straight through it. Only the cells under it change.
        if (chosen is null) NavMesh.Build();
        else NavMesh.AddStatic(chosen);
        EnvironmentController();
        if (Player != null && PlayerPositions[selectedLevel] is { } start)
        {
            Player.Transform.Position = start.Transform.Position;
            Player.Transform.Rotation = start.Transform.Rotation;
        }

        // After the level is active, so its enemies count and the other levels' inactive ones do not.
        LevelTally.Begin(SceneObject.FindGameObjectsWithTag("Enemy").Length);
        ShowEnemyCounts();
        ObjectivePanel_On();
        NextPress = false;
        LockWeaponsChecker();
    }

    // The saved index when the level lists cover it, else level 0 with a warning; -1 when there is no level at all.
    int ChooseLevel(int saved)
    {
        if (Covers(saved)) return saved;
        if (!Covers(0))
        {
            Log.Error($"GamePlayController on '{Name}': the level lists are empty; nothing to start.");
            return -1;
        }
        Log.Warning($"GamePlayController: \"SelectedLevel\" is {saved}, which has no entry in the level lists; starting level 0.");
        return 0;
    }

    bool Covers(int level) =>
        level >= 0 && level < LevelsList.Length && level < PlayerPositions.Length
        && level < ObjectivesList.Length && level < RewardsList.Length;

    /// <summary>A death has just been counted off <see cref="RemainEnemy"/>: shows the count, and the next frame checks for the win.</summary>
    public void RemainingZombiesCheck()
    {
        SetText(RemainEnemiesTxt, RemainEnemy);
        checkWin = true;
    }

    /// <summary>Even levels below 10 get the first environment, odd ones the second; levels 2 and 6 keep the music as it is.</summary>
    public void EnvironmentController()
    {
        int level = selectedLevel;
        if (level is 0 or 2 or 4 or 6 or 8)
        {
            Environment1?.SetActive(true);
            if (level is not (2 or 6)) WaveSound();
        }
        else if (level is 1 or 3 or 5 or 7 or 9)
        {
            Environment2?.SetActive(true);
            WaveSound();
        }
    }

    /// <summary>Whether this level start has been won (the reward paid).</summary>
    public bool IsWon => won;

    /// <summary>Whether the objective panel is up, holding the level still until its button is pressed.</summary>
    public bool IsObjectiveShown => objectivePanel is { ActiveInHierarchy: true };

    public void ObjectivePanel_On()
    {
        objectivePanel?.SetActive(true);
        if (ObjectiveTxt != null && selectedLevel >= 0 && selectedLevel < ObjectivesList.Length)
            ObjectiveTxt.Value = ObjectivesList[selectedLevel];
        Time.TimeScale = 0f;
    }

    /// <summary>Bound to the objective panel's button: the level begins.</summary>
    public void ObjectivePanel_Off()
    {
        objectivePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Hides the lock of every weapon bought in the shop.</summary>
    public void LockWeaponsChecker()
    {
        for (int n = 1; n <= 6 && n <= WeaponsLock.Length; n++)
        {
            if (StoredKeys.IsGunBought(n))
                WeaponsLock[n - 1]?.SetActive(false);
        }
    }

    /// <summary>The win: panel, reward, unlock, completion sound and ads. Runs once per level start, and not for a player who has died meanwhile.</summary>
    public void LevelComplete()
    {
        // A player killed with the last enemy (or in the five seconds after) has lost: the finish screen is up.
        if (won || GameManager.IsGameFinished || selectedLevel < 0 || selectedLevel >= RewardsList.Length) return;
        won = true;
        int reward = RewardsList[selectedLevel];
        WinPanel?.SetActive(true);
        SetText(TotalRewardTxt, reward);
        StoredKeys.TotalCash.Add(reward);

        var open = StoredKeys.OpenLevel(StoredKeys.Mode.Get());
        int unlocked = open.Get();
        if (selectedLevel >= unlocked) open.Set(Math.Min(unlocked + 1, open.Max));

        if (SoundController.instance_ is { } sound)
        {
            sound.StopMusicPlay();
            sound.GameComplete();
        }
        Ads.ShowInterstitial();
        Ads.ShowBanner();
        EngineContext.Current.Slot<Flags>().levelWon?.Invoke();
    }

    /// <summary>The loss: fail panel, game-over sound and ads. Bound in the scene.</summary>
    public void LevelFailed()
    {
        FailPanel?.SetActive(true);
        if (SoundController.instance_ is { } sound)
        {
            sound.StopMusicPlay();
            sound.GameOverSound();
        }
        Ads.ShowInterstitial();
        Ads.ShowBanner();
    }

    public void OnPausePressed()
    {
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        Ads.ShowInterstitial();
        Ads.ShowBanner();
    }

    public void OnResumePressed()
    {
        PausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        Ads.HideBanner();
    }

    public void OnHomePressed()
    {
        Ads.HideBanner();
        SceneManager.LoadScene(MenuScene());
        Time.TimeScale = 1f;
    }

    public void OnRestartPressed()
    {
        Ads.HideBanner();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        Time.TimeScale = 1f;
    }

    public void OnNextPressed()
    {
        Ads.HideBanner();
        NextPress = true;
        SceneManager.LoadScene(MenuScene());
    }

    /// <summary>In-game music in place of whatever loop is playing.</summary>
    public void WaveSound()
    {
        if (SoundController.instance_ is not { } sound) return;
        sound.StopMusicPlay();
        sound.InGamePlay();
    }

    /// <summary>The rain loop in place of whatever loop is playing.</summary>
    public void RainSound()
    {
        if (SoundController.instance_ is not { } sound) return;
        sound.StopMusicPlay();
        sound.InGameRainSound();
    }

    /// <summary>The scene named "Menu"; until the game has one, the home scene at build index 0.</summary>
    static string MenuScene() =>
        SceneManager.GetBuildIndex("Menu") >= 0 ? "Menu" : SceneManager.GetSceneName(0) ?? "Menu";

    /// <summary>Writes the level's enemy counts to their texts (also after the level's waves joined them).</summary>
    public void ShowEnemyCounts()
    {
        SetText(EnimiesTxt, TotalEnimies);
        SetText(RemainEnemiesTxt, RemainEnemy);
    }

    // The remaining count is rewritten at every death: formatted on the stack, so a kill makes no string.
    static void SetText(Text? text, int value)
    {
        if (text is null) return;
        Span<char> chars = stackalloc char[11];
        value.TryFormat(chars, out int written, provider: CultureInfo.InvariantCulture);
        text.SetValue(chars[..written]);
    }
}
