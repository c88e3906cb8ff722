using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>
/// Keeps the stress scene's player alive and at its post: healed back to full each frame it has lost a quarter of
/// its health, and put back over its starting spot, facing the crowd, whenever something has moved it, so every
/// run measures the same view. With a <see cref="Pace"/> the post itself walks a circle, as a player who keeps
/// moving would, and the crowd follows it instead of piling up on one spot.
/// </summary>
public sealed class ArenaStressKeeper : Component
{
    /// <summary>Radius of the walked circle, metres; it starts at the player's start and swings out to its right, on
    /// open ground between the crowd and the south wall.</summary>
    public const float CircleRadius = 5f;

    /// <summary>Metres per second the post walks round its circle; 0 holds it on the start.</summary>
    public float Pace;

    float walked;

    /// <summary>Where the player is kept this frame.</summary>
    public Vector3 Post
    {
        get
        {
            float angle = walked / CircleRadius;
            return ArenaScene.PlayerStart + new Vector3(1f - MathF.Cos(angle), 0f, MathF.Sin(angle)) * CircleRadius;
        }
    }

    protected override void OnUpdate()
    {
        if (PlayerBehaviour.GetInstance() is not { IsAlive: true } player) return;
        if (player.GetCurrentHP() < 0.75f * PlayerBehaviour.MaxHP) player.IncreaseHP(PlayerBehaviour.MaxHP);
        walked += Pace * Time.DeltaTime;
        // Only when the crowd has really moved it, and at the height the mover keeps above the ground: put back every
        // frame, it would overlap the ground and the crowd again and be pushed out of them again.
        var t = player.Transform;
        var post = Post;
        var off = t.Position - post;
        if (off.X * off.X + off.Z * off.Z > 0.05f * 0.05f)
        {
            t.Position = new Vector3(post.X, t.Position.Y, post.Z);
            // The enemies updating after this look for it where it now stands.
            Physics.SyncTransforms();
        }
        if (Rotation.Angle(t.Rotation, Quaternion.Identity) > 0.1f) t.Rotation = Quaternion.Identity;
    }
}
