using System.Numerics;
using Engine;

namespace Content;

/// <summary>Shrinks the fill of an enemy's bar toward its left end as the fill amount of its image drops.</summary>
public sealed class HealthBarFill : Component
{
    public Image Image = null!;

    /// <summary>The fill box, centred on this object at full health.</summary>
    public Transform Bar = null!;

    /// <summary>The fill box's length at full health, metres.</summary>
    public float Width;

    float shown = -1f;

    protected override void OnLateUpdate()
    {
        float f = Image.FillAmount;
        if (f == shown) return;
        shown = f;
        // The holder's +Z points at the player, so the player sees its local +X on the left.
        Bar.LocalScale = new Vector3(MathF.Max(f, 1e-3f), 1f, 1f);
        Bar.LocalPosition = new Vector3((1f - f) * Width / 2f, 0f, 0f);
        Bar.SceneObject.SetActive(f > 0f);
    }
}
