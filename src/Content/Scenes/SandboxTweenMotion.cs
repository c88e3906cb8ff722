/*
 * Builds one endless tween sequence when the component starts and kills it when the component is
 * destroyed. The poses are worked out once from the object's starting transform, so Travel and
 * Height must be set before OnStart runs.
 */
using System.Numerics;
using Engine;
using Tweening;

namespace Content.Scenes;

/// <summary>Plays a looping sequence on its object: rise, turn, travel, settle, back again.</summary>
public sealed class SandboxTweenMotion : Component
{
    /// <summary>Where the object travels to and back, relative to its start.</summary>
    public Vector3 Travel = new(6f, 0f, 0f);

    public float Height = 2.5f;

    Sequence? sequence;

    protected override void OnStart()
    {
        var t = Transform;
        var start = t.Position;
        // With start (-3, 0.85, 2), Height 2.5 and Travel (6, 0, 0), up is (-3, 3.35, 2) and
        // across is (3, 3.35, 2).
        var up = start + new Vector3(0, Height, 0);
        var across = up + Travel;
        var startRot = t.Rotation;
        sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => t.Position, p => t.Position = p, up, 0.8f).SetEase(Ease.OutBack))
            .Append(Tweens.To(() => t.Rotation, r => t.Rotation = r, startRot * Rotation.AngleAxis(90f, Vector3.UnitY), 0.6f).SetEase(Ease.InOutQuad))
            .Append(Tweens.To(() => t.Position, p => t.Position = p, across, 1.6f).SetEase(Ease.InOutSine))
            .Append(Tweens.To(() => t.Position, p => t.Position = p, start + Travel, 0.7f).SetEase(Ease.OutBounce))
            .AppendInterval(0.6f)
            .Append(Tweens.To(() => t.Position, p => t.Position = p, across, 0.5f).SetEase(Ease.OutQuad))
            .Append(Tweens.To(() => t.Position, p => t.Position = p, up, 1.6f).SetEase(Ease.InOutSine))
            .Append(Tweens.To(() => t.Rotation, r => t.Rotation = r, startRot, 0.6f).SetEase(Ease.InOutQuad))
            .Append(Tweens.To(() => t.Position, p => t.Position = p, start, 0.7f).SetEase(Ease.OutBounce))
            .AppendInterval(0.6f);
        // The last moves restore startRot and start, so a new loop begins without a jump; one pass
        // lasts 8.3 seconds.
        sequence.SetLoops(-1);
    }

    /// <summary>
    /// Ends the endless loop, whose setters would otherwise go on writing to this transform.
    /// </summary>
    protected override void OnDestroy() => sequence?.Kill();
}
