/*
 * Compares the static properties of Nimbal.Events with a hand-typed table of event names and
 * payload types. Reflection supplies the actual side, so an event that is added, removed or
 * renamed in one place only makes the test fail. The one test first matches the two sets of names,
 * then visits each property and checks its type and the name held by the event object itself.
 */
using System.Reflection;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Support.Events;

public sealed class EventsRegistryTests
{
    // Typed from the game's event table, letter for letter: a typo on either side fails the test.
    static readonly (string Name, Type Payload)[] Table =
    [
        ("ApplicationPaused", typeof(void)), ("ApplicationResumed", typeof(void)), ("SceneLoaded", typeof(void)),
        ("EnemyCreated", typeof(EnemyBehaviour)), ("EnemyKilled", typeof(EnemyBehaviour)), ("EnemyHeadshot", typeof(void)),
        ("GamePaused", typeof(void)), ("GameResumed", typeof(void)), ("GameFinished", typeof(void)),
        ("GameReplay", typeof(void)), ("GameLoadHomeScene", typeof(void)), ("SceneUnload", typeof(void)),
        ("JumpRequested", typeof(void)), ("CrouchRequested", typeof(void)), ("FireRequested", typeof(void)),
        ("ReloadRequested", typeof(void)), ("AimActivateRequested", typeof(void)),
        ("WeaponChooseStartRequest", typeof(void)), ("WeaponChooseFinishRequest", typeof(void)),
        ("SwapWeaponRequested", typeof(int)), ("DropWeaponRequested", typeof(int)), ("UseVehicleRequested", typeof(void)),
        ("GrenadeStartThrowRequest", typeof(void)), ("GrenadeFinishThrowRequest", typeof(void)),
        ("GamePauseRequested", typeof(void)), ("GameResumeRequested", typeof(void)),
        ("GameReplayRequested", typeof(void)), ("GameLoadHomeSceneRequested", typeof(void)),
        ("GamepadConnected", typeof(string)), ("GamepadDisconnected", typeof(string)),
        ("RequestMenu", typeof(void)), ("RequestMenuSettings", typeof(void)), ("RequestMenuWeapon", typeof(void)),
        ("RequestMenuLocation", typeof(void)), ("RequestMenuDownloading", typeof(int)), ("MenuClickSound", typeof(void)),
        ("PlayerAimActivated", typeof(void)), ("PlayerAimDeactivated", typeof(void)),
        ("PlayerStartGrenadeThrow", typeof(void)), ("PlayerFinishGreandeThrow", typeof(void)),
        ("PlayerPickedUpWeapon", typeof(PlayerWeapon)), ("PlayerDropWeapon", typeof(PlayerWeapon)),
        ("PlayerHideWeapon", typeof(void)), ("PlayerShowWeapon", typeof(void)), ("PlayerChangedWeapon", typeof(void)),
        ("PlayerReloaded", typeof(void)), ("PlayerStand", typeof(void)), ("PlayerCrouch", typeof(void)),
        ("PlayerFire", typeof(void)), ("PlayerDied", typeof(void)),
        ("PlayerDetectVehicle", typeof(void)), ("PlayerUndetectVehicle", typeof(void)),
        ("PlayerGetInVehicle", typeof(void)), ("PlayerGetOutVehicle", typeof(void)), ("PlayerChangedHP", typeof(void)),
        ("PlayerBulletHit", typeof(EnemyBullet)), ("PlayerZombieHit", typeof(ZombieBehaviour)),
        ("ZombieCreated", typeof(ZombieBehaviour)), ("ZobmieKilled", typeof(ZombieBehaviour)), ("ZombieHeadshot", typeof(void)),
    ];

    [Fact]
    public void Registry_holds_exactly_the_table_with_its_payloads_and_names()
    {
        // Each event is a public static property over the engine context's own set.
        var events = typeof(Nimbal.Events).GetProperties(BindingFlags.Public | BindingFlags.Static);

        // GetProperties does not return fields, so an event declared as a public static field
        // would slip past the comparisons below. Requiring that there are none closes that gap.
        Assert.Empty(typeof(Nimbal.Events).GetFields(BindingFlags.Public | BindingFlags.Static));
        // Sorting both sides makes declaration order irrelevant, while a missing, extra or
        // repeated name still breaks the match. Once this passes, the lookup by name below has a
        // row for each property.
        Assert.Equal(Table.Select(r => r.Name).Order(), events.Select(e => e.Name).Order());
        foreach (var e in events)
        {
            var payload = Table.Single(r => r.Name == e.Name).Payload;
            // In the table, void means an event without payload, and it needs its own branch
            // because void cannot be a generic type argument. So ApplicationPaused must be a plain
            // Event, while SwapWeaponRequested, listed with int, must be an Event<int>.
            var expected = payload == typeof(void) ? typeof(Event) : typeof(Event<>).MakeGenericType(payload);
            Assert.Equal(expected, e.PropertyType);
            // The property is static, hence the null instance. The event carries its own copy of
            // the name, which could differ from the property's.
            Assert.Equal(e.Name, ((IEvent)e.GetValue(null)!).name);
        }
    }
}
