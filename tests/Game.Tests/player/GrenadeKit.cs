using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>A grenade template as the content builds one: ball collider, light rigid body, blast effect and sound.</summary>
public static class GrenadeKit
{
    public static SceneObject Template(float delay = 5f)
    {
        var root = new SceneObject("grenade", active: false) { Layer = Layers.NameToLayer("Bullet") };
        root.AddComponent<SphereCollider>().Radius = 0.05f;
        root.AddComponent<Rigidbody>().Mass = 0.4f;
        var g = root.AddComponent<PlayerGrenade>();
        g.delay = delay;
        var fx = new SceneObject("fx", root.Transform).AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 1f;
        g.explosionParticle = fx;
        var sound = new SceneObject("sound", root.Transform).AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = new AudioClip("boom", new float[4410], 44100);
        g.explosionSound = sound;
        return root;
    }

    /// <summary>A live copy of <paramref name="template"/> lying at <paramref name="at"/>, blown up at once.</summary>
    public static PlayerGrenade ExplodeAt(Vector3 at, SceneObject? template = null)
    {
        var o = SceneObject.Instantiate(template ?? Template(), at, Quaternion.Identity);
        o.SetActive(true);
        var g = o.GetComponent<PlayerGrenade>()!;
        g.Explode();
        return g;
    }
}
