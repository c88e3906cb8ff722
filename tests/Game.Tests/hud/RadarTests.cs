/*
 * Follows radar marks from creation to removal on the built HUD. A marked object registers with
 * the radar as it starts, gets an icon under the disc, and is then placed by the radar while that
 * is shown. The tests therefore step the host after each change before reading the
 * RadarableObjects list and the icons, which have to stay in agreement. Errors are read from the
 * fixture's captured log.
 */
using System.Numerics;
using Content.Hud;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.UI;

namespace Game.Tests.Hud;

/// <summary>The radar's marks: made as enemies come to life, dropped on their own kill, placed around the player.</summary>
public sealed class RadarTests : IDisposable
{
    readonly RadarFixture f = new();

    public void Dispose() => f.Dispose();

    // The disc is 220 units across and a mark 20: a mark's centre reaches 100 units from the disc's centre.
    const float Rim = HudBuilder.RadarSize / 2f - 10f;

    [Theory]
    [InlineData(0f, 0f, 25f, 0f, 0.5f)]      // ahead, halfway out: straight up
    [InlineData(0f, 25f, 0f, 0.5f, 0f)]      // to the right
    [InlineData(0f, 0f, -10f, 0f, -0.2f)]    // behind
    [InlineData(0f, -50f, 0f, -1f, 0f)]      // left, at the edge of the range
    [InlineData(0f, 0f, 80f, 0f, 1f)]        // out of range: on the rim in its true direction
    [InlineData(0f, 100f, 100f, 0.7071f, 0.7071f)]
    [InlineData(90f, 0f, 25f, -0.5f, 0f)]    // the player turned right: what was ahead is now to the left
    [InlineData(90f, 25f, 0f, 0f, 0.5f)]
    [InlineData(-135f, -20f, -20f, 0f, 0.5657f)]
    public void A_mark_sits_at_its_bearing_from_the_players_facing_scaled_to_the_range(float yaw, float x, float z, float right, float up)
    {
        // The offset is turned by the player's yaw and divided by a range of 50. For yaw -135 and
        // (-20, -20), the distance is 28.28 and 28.28 / 50 = 0.5657; the world bearing is also
        // -135, so the mark lies straight up. Beyond 50 the length stays at 1.
        f.Level.Player.Object.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var mark = f.Marked(new Vector3(x, 0f, z));
        f.Host.Step(2);
        var at = mark.Icon!.Transform.LocalPosition;
        Assert.Equal(right * Rim, at.X, 1);
        Assert.Equal(up * Rim, at.Y, 1);
        Assert.Equal(0f, at.Z);
    }

    [Fact]
    public void Soldiers_and_zombies_get_a_mark_each_as_they_start_and_only_the_killed_one_loses_it()
    {
        var a = f.Level.Soldier(new Vector3(-6f, 0f, 12f));
        var b = f.Level.Soldier(new Vector3(6f, 0f, 12f));
        var z = f.Zombie(new Vector3(0f, 0f, 14f));
        f.Host.Step(2);
        var marks = new RadarableObject[] { a.GetComponent<EnemyRadarableObject>()!, b.GetComponent<EnemyRadarableObject>()!, z.GetComponent<ZombieRadarableObject>()! };
        // The comparison includes order: the radar lists marks in the order in which their enemies
        // were created.
        Assert.Equal(marks, f.Radar.RadarableObjects);
        Assert.Equal(3, f.Icons.Length);
        Assert.All(marks, m => Assert.Same(f.Disc, m.Icon!.Transform.Parent));
        Assert.All(marks, m => Assert.True(m.Icon!.ActiveSelf));

        // Set before the vehicle collisions below, which are how this test kills the soldier and
        // then the zombie.
        f.Level.Player.Player.IsDrivingVehicle = true;
        a.OnVehicleCollision();
        f.Host.Step(2);
        // The second soldier and the zombie remain in their old order, so a kill removes the one
        // entry and leaves the rest alone.
        Assert.Equal(marks[1..], f.Radar.RadarableObjects);
        Assert.Equal(2, f.Icons.Length);
        Assert.Contains(marks[1].Icon!, f.Icons);

        z.OnVehicleCollision();
        f.Host.Step(2);
        Assert.Equal([marks[1]], f.Radar.RadarableObjects);
        Assert.Equal([marks[1].Icon!], f.Icons);
    }

    [Fact]
    public void A_marked_object_destroyed_without_a_kill_leaves_the_radar_with_its_icon()
    {
        var mark = f.Marked(new Vector3(0f, 0f, 10f));
        var other = f.Marked(new Vector3(0f, 0f, -10f));
        f.Host.Step(2);
        // No kill happens here, so the mark has to leave the radar because its object is
        // destroyed.
        SceneObject.Destroy(mark.SceneObject);
        f.Host.Step(2);
        Assert.Equal([other], f.Radar.RadarableObjects);
        Assert.Equal([other.Icon!], f.Icons);
    }

    [Theory]
    [InlineData("GamePaused")]
    [InlineData("PlayerDied")]
    public void Hidden_on_pause_and_death_it_still_registers_new_enemies_and_places_them_once_shown(string hide)
    {
        Assert.True(f.Radar.SceneObject.ActiveSelf);
        HudRig.Raise(hide);
        f.Host.Step(2);
        Assert.False(f.Radar.SceneObject.ActiveInHierarchy);
        var mark = f.Marked(new Vector3(25f, 0f, 0f));
        f.Host.Step(2);
        Assert.Contains(mark, f.Radar.RadarableObjects);
        Assert.False(mark.Icon!.ActiveInHierarchy);
        // Registering works while the radar is hidden, but placing does not: the icon stays at the
        // disc's centre until the radar is shown.
        Assert.Equal(Vector3.Zero, mark.Icon.Transform.LocalPosition);

        (hide == "GamePaused" ? Events.GameResumed : Events.SceneLoaded).Call();
        f.Host.Step(2);
        Assert.True(mark.Icon.ActiveInHierarchy);
        // The object is 25 units to the right, half of the 50-unit range, so its icon lies halfway
        // to the rim.
        Assert.Equal(Rim / 2f, mark.Icon.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void An_icon_template_without_an_image_is_rejected_with_its_error()
    {
        var mark = new SceneObject("marked").AddComponent<RadarableObject>();
        mark.RadarableImagePrefab = new SceneObject("no image", active: false);
        // Validation is called by hand; it clears the unusable template and logs the error once.
        mark.Validate();
        Assert.Null(mark.RadarableImagePrefab);
        Assert.Equal(1, f.Log.Count("RadarableObject: RadarableImagePrefab has to have Image Component."));
    }

    [Fact]
    public void Without_a_radar_each_marked_object_logs_once_and_stays_off()
    {
        SceneObject.Destroy(f.Hud.Root);
        f.Host.Step();
        Assert.Null(Radar.GetInstance());
        // The fixture's icon templates went with the HUD root, so the test makes its own, with the
        // Image that validation asks for.
        var template = SceneObject.Create("icon", new UiRect(), null, active: false);
        template.AddComponent<Image>();
        var mark = new SceneObject("marked").AddComponent<RadarableObject>();
        mark.RadarableImagePrefab = template;
        new SceneObject("marked too").AddComponent<RadarableObject>().RadarableImagePrefab = template;
        f.Host.Step(3);
        // Two objects over three frames give two messages, so the error is logged once per object
        // and not once per frame.
        Assert.Equal(2, f.Log.Count("No radar on the scene."));
        Assert.Null(mark.Icon);
    }
}
