/*
 * Checks that the health bar's fill follows the player's health when it changes, even while the
 * bar is hidden.
 */
using Nimbal;

namespace Game.Tests.Hud;

public sealed class PlayerHPTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    float Fill => rig.Hud.Health.healthBar!.FillAmount;

    [Theory]
    [InlineData(new float[] { -25f }, 0.75f)]
    [InlineData(new float[] { -60f, 30f }, 0.7f)]
    [InlineData(new float[] { -40f, 500f }, 1f)]
    [InlineData(new float[] { -150f }, 0f)]
    public void The_bar_fills_to_the_health_over_one_hundred(float[] changes, float fill)
    {
        // Health starts at 100 and is held between 0 and 100: -40 then +500 gives a fill of 1, and
        // -150 gives 0.
        foreach (var change in changes) rig.Player.AddDeltaHP(change);
        Assert.Equal(fill, Fill, 4);
    }

    [Fact]
    public void The_bar_follows_health_changes_while_hidden_and_is_not_refreshed_by_showing()
    {
        Events.GamePaused.Call();
        rig.Step();
        Assert.False(rig.Hud.Health.SceneObject.ActiveSelf);
        rig.Player.DecreaseHP(35f);
        Assert.Equal(0.65f, Fill, 4);

        // A fill that does not match the health of 65 is planted here; a refresh on showing would
        // put back 0.65.
        rig.Hud.Health.healthBar!.FillAmount = 0.2f;
        Events.GameResumed.Call();
        rig.Step();
        Assert.Equal(0.2f, Fill, 4);
    }
}
