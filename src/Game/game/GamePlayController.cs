using Nimbal.Core;

/// <summary>
/// The level controller. Only the enemy count and the entry the enemies call when they die exist so far; level
/// start, the win check and the panels come with the level flow.
/// </summary>
public class GamePlayController : Base
{
    /// <summary>The level being played.</summary>
    public static int selectedLevel;

    /// <summary>Enemies counted at level start.</summary>
    public static int TotalEnimies;

    /// <summary>Counted enemies still alive; each enemy lowers it once when it dies.</summary>
    public static int RemainEnemy;

    /// <summary>"Next" was pressed on the win panel; the main menu reads and clears it.</summary>
    public static bool NextPress;

    /// <summary>Set by <see cref="RemainingZombiesCheck"/>, consumed by the next frame's win check.</summary>
    internal bool checkWin;

    /// <summary>An enemy has just lowered <see cref="RemainEnemy"/>: the win check runs on the next frame.</summary>
    public void RemainingZombiesCheck() => checkWin = true;
}
