namespace Content;

/// <summary>A zombie's numbers, as level data gives them; the defaults are the standard zombie's.</summary>
/// <param name="Fov">Half-angle of the vision cone, degrees (0 to 180).</param>
/// <param name="PlayerDetectionRadius">A seen player is chased up to this far, metres.</param>
/// <param name="Damage">Health the player loses per landed blow.</param>
/// <param name="DieTime">Seconds from death until the body goes away.</param>
/// <param name="HeadMultiplier">Damage factor of the head zone.</param>
/// <param name="BodyMultiplier">Damage factor of the body zones.</param>
public sealed record ZombieTuning(
    float Fov = 60f,
    float PlayerDetectionRadius = 75f,
    float Damage = 5f,
    float DieTime = 20f,
    float HeadMultiplier = 3f,
    float BodyMultiplier = 1f)
{
    public static ZombieTuning Default { get; } = new();

    /// <summary>What is out of range, one line per field naming it; empty when the numbers can be used.</summary>
    public IEnumerable<string> Problems()
    {
        if (!(Fov >= 0f && Fov <= 180f)) yield return $"Fov must be between 0 and 180 degrees (is {Fov}).";
        if (!(PlayerDetectionRadius >= 0f) || float.IsInfinity(PlayerDetectionRadius)) yield return $"PlayerDetectionRadius must be 0 or more metres (is {PlayerDetectionRadius}).";
        if (!(Damage >= 0f) || float.IsInfinity(Damage)) yield return $"Damage must be 0 or more (is {Damage}).";
        if (!(DieTime >= 0f) || float.IsInfinity(DieTime)) yield return $"DieTime must be 0 or more seconds (is {DieTime}).";
        if (!(HeadMultiplier > 0f) || float.IsInfinity(HeadMultiplier)) yield return $"HeadMultiplier must be more than 0 (is {HeadMultiplier}).";
        if (!(BodyMultiplier > 0f) || float.IsInfinity(BodyMultiplier)) yield return $"BodyMultiplier must be more than 0 (is {BodyMultiplier}).";
    }
}
