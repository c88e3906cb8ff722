using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>
/// The player as enemies see it: a capsule on the "Player" layer carrying the player singleton, which is
/// switched off so it neither falls nor reads input; tests move it and set its noise flags by hand.
/// </summary>
public sealed class PlayerFixture
{
    public readonly SceneObject Object;
    public readonly PlayerBehaviour Player;
    public readonly CharacterController Body;

    public PlayerFixture(Vector3 feet)
    {
        Object = new SceneObject("Player", active: false) { Layer = Layers.NameToLayer("Player") };
        Object.Transform.Position = feet;
        Body = Object.AddComponent<CharacterController>();
        Body.Height = 1.8f;
        Body.Radius = 0.35f;
        Body.Center = new Vector3(0f, 0.9f, 0f);
        Player = Object.AddComponent<PlayerBehaviour>();
        Player.Enabled = false;
        Player.sounds.HitSound = new AudioClip("hit", new float[16], 44100);
        Object.SetActive(true);
    }

    public Vector3 Feet
    {
        get => Object.Transform.Position;
        set
        {
            Object.Transform.Position = value;
            Physics.SyncTransforms();
        }
    }

    /// <summary>Off, the player's capsule is gone from every query: no sight line or blow can reach it.</summary>
    public bool Visible
    {
        get => Body.Enabled;
        set => Body.Enabled = value;
    }

    /// <summary>A static box on <paramref name="layer"/>, its bottom face centred on <paramref name="bottom"/>.</summary>
    public static BoxCollider Box(Vector3 bottom, Vector3 size, string layer = "Default", string name = "box")
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = bottom + new Vector3(0f, size.Y / 2f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        Physics.SyncTransforms();
        return box;
    }
}
