using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>The debug view's colours: what kind of thing a line belongs to reads at a glance.</summary>
static class DebugPalette
{
    public static readonly EColor Static = EColor.FromHex("#5CE07A");
    public static readonly EColor Body = EColor.FromHex("#FFA64D");
    public static readonly EColor Mover = EColor.FromHex("#4DD2FF");
    public static readonly EColor Wheel = EColor.FromHex("#FFE14D");
    public static readonly EColor Trigger = EColor.FromHex("#E65CE6");
    public static readonly EColor Contact = EColor.FromHex("#FF3B30");
    public static readonly EColor ContactNormal = EColor.FromHex("#FF9E99");
    public static readonly EColor Path = EColor.FromHex("#FFF06B");
    public static readonly EColor PathCorner = EColor.White;
    public static readonly EColor SteeringTarget = EColor.FromHex("#FF4DA6");

    /// <summary>Walkable cells, one tint per region so areas that cannot reach each other differ.</summary>
    public static readonly EColor[] Regions =
    [
        EColor.FromHex("#3D8BFF"), EColor.FromHex("#2EC4B6"), EColor.FromHex("#8C7BFF"), EColor.FromHex("#4DD2FF"),
        EColor.FromHex("#5C9EAD"), EColor.FromHex("#7BA7FF"),
    ];

    /// <summary>Alpha of the walkable overlay.</summary>
    public const float WalkableAlpha = 0.32f;

    /// <summary>Share of the colour left on sleeping bodies.</summary>
    public const float SleepingShade = 0.4f;

    public static EColor For(in Engine.DebugCollider d)
    {
        EColor c = d.IsTrigger ? Trigger
            : d.Kind == Engine.ColliderShapeKind.Wheel ? Wheel
            : d.Collider is Engine.CharacterController ? Mover
            : d.IsStatic ? Static
            : Body;
        return d.IsSleeping ? new EColor(c.R * SleepingShade, c.G * SleepingShade, c.B * SleepingShade, c.A) : c;
    }
}
