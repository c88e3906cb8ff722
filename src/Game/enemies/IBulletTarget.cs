using Engine;

namespace Vexmoor;

/// <summary>What a player bullet hands itself to on the collider it strikes: a hit zone of either enemy kind.</summary>
public interface IBulletTarget
{
    /// <summary>A player bullet struck this target's collider.</summary>
    void OnBulletHit(PlayerBullet bullet);

    /// <summary>Of several targets on one collider only the one with the lowest precedence takes the bullet.</summary>
    int Precedence { get; }

    /// <summary>The target on <paramref name="struck"/> that takes a bullet (the first of the lowest precedence), or none.</summary>
    static IBulletTarget? On(SceneObject struck)
    {
        IBulletTarget? taker = null;
        var components = struck.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IBulletTarget target || components[i].IsDestroyed) continue;
            if (taker is null || target.Precedence < taker.Precedence) taker = target;
        }
        return taker;
    }
}
