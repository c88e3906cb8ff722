/*
 * Dirties the shared input, pause and enemy-count state under one host, disposes it, and checks
 * that the next host starts from defaults.
 */
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Support;

public class FreshRuntimeTests
{
    [Fact]
    public void A_new_runtime_starts_with_the_shared_input_and_game_flags_cleared()
    {
        using (new HeadlessHost())
        {
            InputController.VerticalMovement = 1f;
            InputController.IsRun = true;
            GameManager.IsGamePaused = true;
            // Makes the enemy count nonzero, so the final zero proves a reset.
            LevelTally.Begin(3);
        }
        using var host = new HeadlessHost();
        Assert.Equal(0f, InputController.VerticalMovement);
        Assert.False(InputController.IsRun);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(0, GamePlayController.RemainEnemy);
    }
}
