using System.Numerics;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Desktop.Hosting;

/// <summary>What a level's fight has come to at one moment: enemies left, their health, the player's health and place.</summary>
public readonly record struct LevelProgress(int EnemiesLeft, float EnemyHealth, float PlayerHealth, Vector3 PlayerPosition)
{
    /// <summary>Net metres the player must have moved for it to count as going somewhere: side-steps on the spot do not.</summary>
    public const float MoveDistance = 1f;

    /// <summary>Whether anything has changed since <paramref name="before"/>: a death, a hit either way, or the player on the move.</summary>
    public bool MovedOnFrom(LevelProgress before) =>
        EnemiesLeft != before.EnemiesLeft
        || MathF.Abs(EnemyHealth - before.EnemyHealth) > 0.01f
        || MathF.Abs(PlayerHealth - before.PlayerHealth) > 0.01f
        || Vector3.Distance(PlayerPosition, before.PlayerPosition) > MoveDistance;

    /// <summary>The fight of the running level; null when none is going on (menus, the objective panel, a pause, a level won or lost).</summary>
    public static LevelProgress? Read()
    {
        if (GameManager.IsGamePaused || GameManager.IsGameFinished) return null;
        if (SceneObject.FindObjectOfType<GamePlayController>() is not { IsObjectiveShown: false, IsWon: false }) return null;
        if (PlayerBehaviour.GetInstance() is not { IsDestroyed: false } player) return null;
        float health = 0f;
        foreach (var enemy in SceneObject.FindObjectsOfType<IEnemy>()) health += enemy.GetHP();
        return new LevelProgress(LevelTally.Remaining, health, player.GetCurrentHP(), player.Transform.Position);
    }
}
