using System.Numerics;
using Engine;
using Tweening;

namespace Nimbal.Core;

// Tween builders, meant as steps of Sequence(...). Each tween reads its start value when it begins; targets that
// keep some current angles or coordinates take them when the tween is built.
public partial class Base
{
    /// <summary>World position to <paramref name="position"/>; on a UI rectangle the anchored position to (x, y).</summary>
    public virtual Tweener<Vector3> Move(Vector3 position, float duration)
    {
        if (Rect is { } r)
        {
            return Tweens.To(() => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y),
                position with { Z = 0f }, duration);
        }

        var t = Transform;
        return Tweens.To(() => t.Position, v => t.Position = v, position, duration);
    }

    public virtual Tweener<float> MoveX(float x, float duration)
    {
        if (Rect is { } r) return Tweens.To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);
        var t = Transform;
        return Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration);
    }

    public virtual Tweener<float> MoveY(float y, float duration)
    {
        if (Rect is { } r) return Tweens.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);
        var t = Transform;
        return Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration);
    }

    /// <summary>World z; fails on a UI rectangle.</summary>
    public virtual Tweener<float> MoveZ(float z, float duration)
    {
        if (Rect is not null) throw new NotImplementedException(NoRectZ);
        var t = Transform;
        return Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration);
    }

    /// <summary>Local position to <paramref name="position"/>; on a UI rectangle the anchored position to (x, y).</summary>
    public virtual Tweener<Vector3> MoveLocal(Vector3 position, float duration)
    {
        if (Rect is not null) return Move(position, duration);
        var t = Transform;
        return Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, position, duration);
    }

    public virtual Tweener<float> MoveLocalX(float x, float duration)
    {
        if (Rect is not null) return MoveX(x, duration);
        var t = Transform;
        return Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);
    }

    public virtual Tweener<float> MoveLocalY(float y, float duration)
    {
        if (Rect is not null) return MoveY(y, duration);
        var t = Transform;
        return Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration);
    }

    /// <summary>Local z; fails on a UI rectangle.</summary>
    public virtual Tweener<float> MoveLocalZ(float z, float duration)
    {
        if (Rect is not null) throw new NotImplementedException(NoRectZ);
        var t = Transform;
        return Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration);
    }

    /// <summary>World rotation to <paramref name="rotation"/>, the shortest way.</summary>
    public virtual Tweener<Quaternion> Rotate(Quaternion rotation, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.Rotation, q => t.Rotation = q, rotation, duration);
    }

    /// <summary>World rotation to Euler angles <paramref name="euler"/> (degrees), the shortest way.</summary>
    public virtual Tweener<Quaternion> Rotate(Vector3 euler, float duration) => Rotate(Engine.Rotation.Euler(euler), duration);

    /// <summary>World rotation to the current Euler angles with x replaced by <paramref name="angle"/>.</summary>
    public virtual Tweener<Quaternion> RotateX(float angle, float duration) => Rotate(Transform.EulerAngles with { X = angle }, duration);

    public virtual Tweener<Quaternion> RotateY(float angle, float duration) => Rotate(Transform.EulerAngles with { Y = angle }, duration);

    public virtual Tweener<Quaternion> RotateZ(float angle, float duration) => Rotate(Transform.EulerAngles with { Z = angle }, duration);

    /// <summary>Local rotation to <paramref name="rotation"/>, the shortest way.</summary>
    public virtual Tweener<Quaternion> RotateLocal(Quaternion rotation, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, rotation, duration);
    }

    /// <summary>Local rotation to Euler angles <paramref name="euler"/> (degrees), the shortest way.</summary>
    public virtual Tweener<Quaternion> RotateLocal(Vector3 euler, float duration) => RotateLocal(Engine.Rotation.Euler(euler), duration);

    public virtual Tweener<Quaternion> RotateLocalX(float angle, float duration) => RotateLocal(Transform.LocalEulerAngles with { X = angle }, duration);

    public virtual Tweener<Quaternion> RotateLocalY(float angle, float duration) => RotateLocal(Transform.LocalEulerAngles with { Y = angle }, duration);

    public virtual Tweener<Quaternion> RotateLocalZ(float angle, float duration) => RotateLocal(Transform.LocalEulerAngles with { Z = angle }, duration);

    /// <summary>Local scale to <paramref name="scale"/>.</summary>
    public virtual Tweener<Vector3> Scale(Vector3 scale, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration);
    }

    /// <summary>Local scale to (f, f, f).</summary>
    public virtual Tweener<Vector3> Scale(float factor, float duration) => Scale(new Vector3(factor), duration);

    public virtual Tweener<float> ScaleX(float x, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, duration);
    }

    public virtual Tweener<float> ScaleY(float y, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, duration);
    }

    public virtual Tweener<float> ScaleZ(float z, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, z, duration);
    }
}
