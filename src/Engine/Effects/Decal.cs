using System.Numerics;

namespace Engine;

/// <summary>
/// A flat mark laid on a surface (bullet holes, blood, scorch marks): a quad centred on the object,
/// facing along its up axis (rotate the object's up onto the surface normal), <see cref="Size"/>
/// across its right and forward axes. It moves with its object, so parent it to what it marks.
/// </summary>
/// <remarks>Only the newest <see cref="EffectsSystem.DecalCap"/> decals are drawn; older ones stop drawing until enabled again.</remarks>
public sealed class Decal : Component
{
    /// <summary>Width (along the object's right) and length (along its forward) in metres.</summary>
    public Vector2 Size { get; set; } = new(0.15f, 0.15f);

    /// <summary>Tint of the mark, alpha included (a dark, almost opaque brown by default).</summary>
    public Color Color { get; set; } = new(0.08f, 0.07f, 0.06f, 0.9f);

    /// <summary>Image of the mark; null draws a soft round spot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Lift off the surface along the normal, in metres, so the mark does not flicker into it.</summary>
    public float Offset { get; set; } = 0.01f;

    /// <summary>False once newer decals pushed this one past the cap.</summary>
    public bool IsDrawn { get; internal set; }

    /// <summary>World centre of the mark: the object's position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The surface normal the mark faces: the object's up.</summary>
    public Vector3 Normal => Transform.Up;

    /// <summary>Becomes the newest decal, retiring the oldest beyond the cap.</summary>
    protected override void OnEnable() => EffectsSystem.Current.Add(this);

    /// <summary>Stops drawing.</summary>
    protected override void OnDisable() => EffectsSystem.Existing?.Remove(this);

    /// <summary>The copy is not drawn until it is enabled.</summary>
    protected override void OnCloned(CloneMap map) => IsDrawn = false;
}
