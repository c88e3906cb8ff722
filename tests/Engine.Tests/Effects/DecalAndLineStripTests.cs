/*
 * Checks which decals and line strips the effects system holds for drawing, and how their data
 * behaves. Decals are kept from oldest to newest under a cap, so the tests switch them on and off
 * and compare the list after each change. Line strips are resized, moved with their object and
 * copied. Copies of either kind must be listed on their own.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public sealed class DecalAndLineStripTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Decal NewDecal(string name) => new SceneObject(name).AddComponent<Decal>();

    [Fact]
    public void Past_the_cap_the_oldest_decals_stop_drawing()
    {
        EffectsSystem.Current.DecalCap = 3;
        var decals = Enumerable.Range(0, 5).Select(i => NewDecal($"hole {i}")).ToArray();
        // Five made under a cap of 3: the first two are retired and the rest stay in order of age.
        Assert.Equal(decals[2..], EffectsSystem.Current.Decals);
        Assert.False(decals[0].IsDrawn);
        Assert.True(decals[4].IsDrawn);

        decals[3].Enabled = false; // leaves a free place; the next one takes it without retiring anyone
        var late = NewDecal("late");
        Assert.Equal(new[] { decals[2], decals[4], late }, EffectsSystem.Current.Decals);

        // This one was already retired, so switching it off frees no place. Switching it on makes
        // four, and decals[2], now the oldest, has to go.
        decals[0].Enabled = false;
        decals[0].Enabled = true; // back as the newest
        Assert.Equal(new[] { decals[4], late, decals[0] }, EffectsSystem.Current.Decals);

        // A lower cap takes effect at once, without a frame or a new decal, and keeps the newest.
        EffectsSystem.Current.DecalCap = 1;
        Assert.Equal(new[] { decals[0] }, EffectsSystem.Current.Decals);
    }

    [Fact]
    public void A_decal_faces_its_objects_up_and_a_copy_is_drawn_on_its_own()
    {
        var d = NewDecal("hole");
        // Turns the object's up axis onto X; the normal has to turn with it.
        d.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitX);
        Assert.True(Vector3.Distance(Vector3.UnitX, d.Normal) < 1e-4f);
        var copy = SceneObject.Instantiate(d.SceneObject, Vector3.One, Quaternion.Identity).GetComponent<Decal>()!;
        Assert.True(copy.IsDrawn);
        Assert.Equal(2, EffectsSystem.Current.Decals.Count);
    }

    [Fact]
    public void Line_points_resize_keeping_old_ones_and_local_points_follow_the_object()
    {
        var line = new SceneObject("path").AddComponent<LineStrip>();
        line.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0) });
        // Growing keeps the two points and fills the new place with zero.
        line.PositionCount = 3;
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), Vector3.Zero }, line.Positions.ToArray());
        line.PositionCount = 1;
        Assert.Equal(1, line.PositionCount);
        // The count is 1 now, so index 1 is outside the range although a point once stood there.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));

        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 5, 0);
        // The local point (1, 0, 0) plus the object's position (0, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), line.WorldPosition(0));

        var copy = SceneObject.Instantiate(line.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<LineStrip>()!;
        // Writes to the copy and then reads the first line: points shared between them would show
        // 9 there. GetPosition returns the point as it was set, without the object's offset.
        copy.SetPosition(0, new Vector3(9, 9, 9));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Equal(2, EffectsSystem.Current.LineStrips.Count);
    }
}
