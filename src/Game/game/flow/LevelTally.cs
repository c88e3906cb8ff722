using Engine;
namespace Vexmoor.Flow;

/// <summary>
/// The level's enemy tally, and the only writer of the counts the level controller and its texts read
/// (<see cref="GamePlayController.TotalEnimies"/>, <see cref="GamePlayController.RemainEnemy"/>): the level start sets
/// the enemies standing, a level's waves add the soldiers their generator will place, and each death is counted off
/// once, then reported to the level controller.
/// </summary>
public static class LevelTally
{
    /// <summary>Enemies of the level: those standing at its start and those its waves will bring.</summary>
    public static int Total
    {
        get => Tally.total;
        private set => Tally.total = value;
    }

    /// <summary>Counted enemies still alive; below 0 once deaths the level did not count have come in.</summary>
    public static int Remaining
    {
        get => Tally.remaining;
        private set => Tally.remaining = value;
    }

    // The enemies counted off since the level started: a death heard again (its announcement and its bookkeeping
    // call, say) must not count twice, or the level would be won with an enemy standing.
    static HashSet<object> counted => Tally.counted;

    // The tally of one engine context.
    sealed class State
    {
        internal int total, remaining;
        internal readonly HashSet<object> counted = new(ReferenceEqualityComparer.Instance);
    }

    static State Tally => EngineContext.Current.Slot<State>();

    /// <summary>A level starts with <paramref name="standing"/> enemies and none counted off.</summary>
    public static void Begin(int standing)
    {
        counted.Clear();
        // Room for every death to come, so counting one off in the fight never grows the set.
        counted.EnsureCapacity(standing);
        Total = Remaining = standing;
    }

    /// <summary>Soldiers still to come (a level's waves) join the count, so the level is won only when they are down too.</summary>
    public static void Add(int coming)
    {
        Total += coming;
        Remaining += coming;
        counted.EnsureCapacity(Total);
    }

    /// <summary>
    /// <paramref name="enemy"/> has died: lowers the count, then has <paramref name="level"/> show it and check for the
    /// win. A second report of the same death changes nothing; false then.
    /// </summary>
    public static bool CountOff(object enemy, GamePlayController? level)
    {
        if (!counted.Add(enemy)) return false;
        Remaining--;
        level?.RemainingZombiesCheck();
        return true;
    }

    /// <summary>No level: no enemies, none counted.</summary>
    internal static void Reset() => Begin(0);
}
