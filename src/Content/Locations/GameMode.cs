namespace Content.Locations;

/// <summary>The game's two modes as the preference "Mode" stores them, and the folder each keeps its levels in.</summary>
public static class GameMode
{
    public const int Zombie = 0;
    public const int Survival = 1;

    /// <summary>Both modes, in the order the campaign plays them.</summary>
    public static readonly IReadOnlyList<int> All = [Zombie, Survival];

    /// <summary>The folder of a location's levels of <paramref name="mode"/>: "zombie" or "survival".</summary>
    public static string Folder(int mode) => mode == Zombie ? "zombie" : "survival";

    /// <summary>The mode stored in the preferences (any value other than 0 plays survival mode).</summary>
    public static int Current => Vexmoor.StoredKeys.Mode.Get() == Zombie ? Zombie : Survival;
}
