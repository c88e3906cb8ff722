using System.Numerics;
using Engine;

namespace Content;

/// <summary>Shrinks the red part of a soldier's bar toward its left end as the fill amount of its image drops.</summary>
public sealed class SoldierHealthBarFill : Component
{
    public Image Image = null!;

    /// <summary>The fill box, centred on this object at full health.</summary>
    public Transform Bar = null!;

    float shown = -1f;

    protected override void OnLateUpdate()
    {
        float f = Image.FillAmount;
        if (f == shown) return;
        shown = f;
        // Anchored at the left end as seen from the front, where the bar faces the player.
        Bar.LocalScale = new Vector3(MathF.Max(f, 1e-3f), 1f, 1f);
        Bar.LocalPosition = new Vector3((1f - f) * SoldierHealthBar.Width / 2f, 0f, 0f);
        Bar.SceneObject.SetActive(f > 0f);
    }
}
