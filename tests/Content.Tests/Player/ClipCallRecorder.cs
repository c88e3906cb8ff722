/*
 * Records animation clip calls for tests: each method bears the name of a clip call and appends
 * that name to one shared list. PlayerControllerTests adds it to the root of an animated body,
 * steps the host, then compares the list with the calls and the order it expects.
 */
using Engine;

namespace Content.Tests.Player;

/// <summary>Receives every clip call the player's clips make and writes them down in order.</summary>
public sealed class ClipCallRecorder : Component
{
    /// <summary>
    /// Grows until a test clears it, which tests do after a warm-up phase so that only later calls
    /// are compared.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Exact, case-sensitive match; a name that was never called gives 0.
    /// </summary>
    public int Count(string name) => Calls.Count(c => c == name);

    public void StartChangingWeapon() => Calls.Add(nameof(StartChangingWeapon));
    public void UnequipEvent() => Calls.Add(nameof(UnequipEvent));
    public void FinishChangingWeapon() => Calls.Add(nameof(FinishChangingWeapon));
    public void FinishedReloading() => Calls.Add(nameof(FinishedReloading));
    public void StartJumping() => Calls.Add(nameof(StartJumping));
    public void FinishedJumping() => Calls.Add(nameof(FinishedJumping));
    public void LandSound() => Calls.Add(nameof(LandSound));
    public void PlayFootstepSound() => Calls.Add(nameof(PlayFootstepSound));
    public void GrenadeStartFlying() => Calls.Add(nameof(GrenadeStartFlying));
    public void GrenadeThrown() => Calls.Add(nameof(GrenadeThrown));
}
