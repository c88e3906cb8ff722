using Engine;

namespace Content.Scenes;

/// <summary>Spawns the stress scene's crowd under its own object on the first frame, when the arena can be asked what is in the way.</summary>
public sealed class ArenaStressCrowd : Component
{
    public int Zombies, Soldiers;

    protected override void OnStart() => ArenaStressScene.SpawnCrowd(Transform, Zombies, Soldiers);
}
