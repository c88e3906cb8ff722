using System.Collections;
using Engine;
using Vexmoor;

/// <summary>
/// The menu's level list: a button per level, each behind a lock until that level is open in the current mode;
/// stores the level picked and shows a short message for a locked one.
/// </summary>
/// <remarks>Levels are only ever unlocked on screen: a switch to a mode with fewer open levels re-locks nothing
/// until the menu scene loads again.</remarks>
public class LevelsController : Component
{
    /// <summary>The level buttons, one per level index from 0; hidden until unlocked.</summary>
    public SceneObject?[] LevelsList = [];

    /// <summary>The lock overlays, one per level index.</summary>
    public SceneObject?[] LevelsLock = [];

    /// <summary>Shown for a while when a locked level is pressed.</summary>
    public SceneObject? WatchVidPanel;

    /// <summary>Seconds of game time the locked-level message stays up.</summary>
    public float lockMessageTime = 4f;

    /// <summary>Asks the list to re-read the stored progress: set by the mode buttons and a finished video.</summary>
    public static bool levelReward
    {
        get => EngineContext.Current.Slot<Flags>().levelReward;
        set => EngineContext.Current.Slot<Flags>().levelReward = value;
    }

    /// <summary>Set with <see cref="levelReward"/> in the frame of the refresh.</summary>
    public static bool ulockLevelsReward
    {
        get => EngineContext.Current.Slot<Flags>().ulockLevelsReward;
        set => EngineContext.Current.Slot<Flags>().ulockLevelsReward = value;
    }

    // The list's flags of one engine context.
    sealed class Flags
    {
        internal bool levelReward, ulockLevelsReward;
    }

    /// <summary>The stored highest open level of the current mode, as last read.</summary>
    public int unlockLevels { get; private set; }

    Routine? message;


    protected override void OnStart()
    {
        levelReward = false;
        unlockLevels = StoredKeys.OpenLevel(StoredKeys.Mode.Get()).Get();
        UnlockUpTo(unlockLevels);
    }

    protected override void OnUpdate()
    {
        if (levelReward)
        {
            ulockLevelsReward = true;
            Log.Info("calling");
        }
        if (!(levelReward && ulockLevelsReward)) return;
        int mode = StoredKeys.Mode.Get();
        unlockLevels = StoredKeys.OpenLevel(mode).Get();
        Log.Info(mode != 0 ? "Mode 1 " : "Mode 0 ");
        UnlockUpTo(unlockLevels);
        levelReward = false;
        ulockLevelsReward = false;
        Log.Info("level unlock");
    }

    void UnlockUpTo(int last)
    {
        int count = Math.Min(LevelsList.Length, LevelsLock.Length);
        for (int i = 0; i <= last && i < count; i++)
        {
            LevelsLock[i]?.SetActive(false);
            LevelsList[i]?.SetActive(true);
            Log.Info("Unlocks" + i);
        }
    }

    /// <summary>Stores <paramref name="choice"/> as the level the level scene plays.</summary>
    public void SelectLevel(int choice)
    {
        StoredKeys.SelectedLevel.Set(choice);
        ButtonClickSound();
    }

    /// <summary>Shows the locked-level message; a second press keeps it up for the full time again.</summary>
    public void LockButtonPanel()
    {
        StopRoutine(message);
        message = StartRoutine(LockMessage());
    }

    IEnumerator LockMessage()
    {
        ButtonClickSound();
        WatchVidPanel?.SetActive(true);
        yield return new WaitForSeconds(lockMessageTime);
        WatchVidPanel?.SetActive(false);
        message = null;
    }

    public void UnlockLevelReward_Video() => Ads.ShowRewardedVideo(CompleteMethod);

    /// <summary>A finished video refreshes the list as a mode change does; it stores nothing.</summary>
    public void CompleteMethod(bool completed)
    {
        if (completed) levelReward = true;
    }

    public void ButtonClickSound() => SoundController.instance_?.ButtonClickPlay();
}
