using System.Globalization;
using Engine;

namespace Vexmoor;

/// <summary>The player's grenade: the blast reaches soldiers, cars, the player and zombies; the grenade may show its fuse.</summary>
public class PlayerGrenade : AbstractGrenade
{
    /// <summary>Fuse left as a fill; optional.</summary>
    public Image? fillImage;

    /// <summary>Fuse left in whole seconds, rounded up; optional.</summary>
    public Text? infoText;

    /// <summary>
    /// Each collider's own object is told once, by the first kind it carries. An object with several colliders in the
    /// blast is told once per collider; the targets ignore a second call once dead or wrecked.
    /// </summary>
    protected override void AbstractImpact(Collider[] nearbyColliders)
    {
        foreach (var collider in nearbyColliders)
        {
            var target = collider.SceneObject;
            if (target.TryGetComponent(out EnemyBehaviour soldier)) soldier.OnGrenadeHit(this);
            else if (target.TryGetComponent(out VehicleHP car)) car.Explode();
            else if (target.TryGetComponent(out PlayerBehaviour player)) player.OnGrenadeHit(this);
            else if (target.TryGetComponent(out ZombieBehaviour zombie)) zombie.OnGrenadeHit(this);
        }
    }

    protected override void OnUpdate()
    {
        if (infoText is not null)
        {
            // Rewritten every frame of the countdown: formatted on the stack, so it makes no string.
            Span<char> chars = stackalloc char[16];
            chars.TryWrite(CultureInfo.InvariantCulture, $"{MathF.Ceiling(MathF.Max(currentDelay, 0f)):00}s", out int written);
            infoText.SetValue(chars[..written]);
        }
        if (fillImage is not null) fillImage.FillAmount = MathF.Max(currentDelay, 0f) / delay;
    }
}
