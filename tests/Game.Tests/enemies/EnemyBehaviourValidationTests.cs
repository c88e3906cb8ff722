/*
 * Checks EnemyBehaviour.Validate, which corrects bad tuning values in place and logs one error for
 * each broken rule. The main test sets four values on an enemy with a gun, captures the log while
 * validating, then compares the corrected values and the messages, including their order.
 */
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class EnemyBehaviourValidationTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Broken rules are provoked on purpose here, so their errors are kept off the console; the
    /// captured log still receives them.
    /// </summary>
    public EnemyBehaviourValidationTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// These texts are compared in full with the logged messages, so a change of wording in
    /// Validate has to be repeated here.
    /// </summary>
    const string Hold = "TimeBeforeShot has to be more or equal 0 and less than EnemyWeapon.shootFrequency. It is a delay that used to stop Enemy from tracking player before shoot.";
    const string Inner = "InnerAttackRadius must be more than 0.";
    const string Outer = "OuterAttackRadius must be more than 0.";
    const string Order = "InnerAttackRadius must be less than OuterAttackRadius.";
    const string Max = "MaxPlayerDetectionRadius must be more than InnerAttackRadius and OuterAttackRadius.";

    /// <summary>
    /// Rules are checked on values already corrected. Inner -5 and outer -1 are in order as given,
    /// yet Order is reported, because inner has become 0 by then; outer ends at 0.1. With 50, 40
    /// and 30, inner drops to 40, outer goes to 40.1, and the maximum to 40.2, just above the new
    /// outer radius.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, string[]> Cases => new()
    {
        // hold, inner, outer, max -> hold, inner, outer, max, messages in order
        { 0.1f, 35f, 40f, 150f, 0.1f, 35f, 40f, 150f, [] },
        { -1f, 35f, 40f, 150f, 0f, 35f, 40f, 150f, [Hold] },
        { 0.3f, 35f, 40f, 150f, 0.14f, 35f, 40f, 150f, [Hold] },            // more than the gun's period
        { 0.1f, 50f, 40f, 30f, 0.1f, 40f, 40.1f, 40.2f, [Order, Max] },
        { 0.1f, -5f, -1f, 150f, 0.1f, 0f, 0.1f, 150f, [Inner, Outer, Order] },
        { 0.1f, 35f, 40f, 40f, 0.1f, 35f, 40f, 40.1f, [Max] },               // equal to the outer radius is not enough
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_tuning_is_set_right_and_each_broken_rule_is_reported_in_order(
        float hold, float inner, float outer, float max, float wantHold, float wantInner, float wantOuter, float wantMax, string[] messages)
    {
        var o = new SceneObject("soldier", active: false);
        var enemy = o.AddComponent<EnemyBehaviour>();
        enemy.WeaponSettings.Weapon = new SceneObject("gun", o.Transform).AddComponent<EnemyWeapon>();
        enemy.WeaponSettings.TimeBeforeShot = hold;
        enemy.InnerAttackRadius = inner;
        enemy.OuterAttackRadius = outer;
        enemy.MaxPlayerDetectionRadius = max;
        using var log = Log.Capture();

        enemy.Validate();

        Assert.Equal(wantHold, enemy.WeaponSettings.TimeBeforeShot, 4);
        Assert.Equal(wantInner, enemy.InnerAttackRadius, 4);
        Assert.Equal(wantOuter, enemy.OuterAttackRadius, 4);
        Assert.Equal(wantMax, enemy.MaxPlayerDetectionRadius, 4);
        Assert.Equal(messages, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Without_a_gun_only_a_negative_hold_is_corrected()
    {
        var enemy = new SceneObject("soldier", active: false).AddComponent<EnemyBehaviour>();
        // With no gun there is no firing period to compare with, so even a hold of 5 s is left
        // alone.
        enemy.WeaponSettings.TimeBeforeShot = 5f;
        enemy.Validate();
        Assert.Equal(5f, enemy.WeaponSettings.TimeBeforeShot);
    }
}
