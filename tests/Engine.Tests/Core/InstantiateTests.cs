/*
 * Checks what SceneObject.Instantiate does with each kind of reference a component can hold. An
 * inactive template is wired to its own child, to itself and to an object outside it, then copied
 * and activated. The assertions compare the two Gun components field by field, then change the
 * copy and look for traces in the template.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Serializable]
    public sealed class Settings { public float Speed = 1f; }

    public sealed class Gun : Component
    {
        public Transform? Muzzle;
        public SceneObject? Outside;
        public Gun[] Peers = Array.Empty<Gun>();
        public List<Transform> Points = new();
        public Settings Tuning = new();
        public float[] Spread = { 1f, 2f };
        public readonly List<string> Log = new();
        public int Created;
        protected override void OnCreate() => Created++;
    }

    [Fact]
    public void A_copy_points_into_itself_keeps_outside_references_and_owns_its_settings()
    {
        var outside = new SceneObject("outside");
        // Built inactive so that OnCreate does not run on the template, which leaves its Created
        // at 0 and makes the copy's 1 come from its own activation.
        var template = new SceneObject("gun", active: false);
        var muzzle = new SceneObject("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var gun = template.AddComponent<Gun>();
        gun.Muzzle = muzzle.Transform;
        gun.Outside = outside;
        gun.Peers = new[] { gun };
        gun.Points.Add(muzzle.Transform);

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Rotation.Euler(0, 90, 0));
        Assert.False(copy.ActiveSelf); // copies of inactive templates stay inactive
        copy.SetActive(true);

        var g = copy.GetComponent<Gun>()!;
        Assert.NotSame(gun, g);
        Assert.Equal(1, g.Created);
        Assert.Equal(0, gun.Created);
        Assert.Same(copy.Transform.GetChild(0), g.Muzzle);
        Assert.Same(outside, g.Outside);
        Assert.Same(g, g.Peers[0]);
        Assert.Same(g.Muzzle, g.Points[0]);
        Assert.NotSame(gun.Tuning, g.Tuning);
        // Writes to the copy's settings, array and list in turn; the template must still read 1, 1
        // and empty, which shows that none of the three is shared.
        g.Tuning.Speed = 9f;
        g.Spread[0] = 5f;
        g.Log.Add("shot");
        Assert.Equal(1f, gun.Tuning.Speed);
        Assert.Equal(1f, gun.Spread[0]);
        Assert.Empty(gun.Log);
        // Child one metre ahead of a copy turned to face +X.
        var p = g.Muzzle!.Position;
        // The muzzle sits at local (0, 0, 1). A 90 degree yaw turns that offset to +X, so from the
        // copy's place at x = 5 it lands at x = 6, z = 0.
        Assert.Equal(6f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
    }
}
