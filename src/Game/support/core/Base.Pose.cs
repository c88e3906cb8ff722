using System.Numerics;
using Engine;

namespace Nimbal.Core;

// Immediate pose accessors. On a UI rectangle, positions mean its anchored position, which has no z.
public partial class Base
{
    /// <summary>World position; on a UI rectangle (anchored x, anchored y, 0).</summary>
    public virtual Vector3 GetPosition() => Rect is { } r ? new Vector3(r.AnchoredPosition, 0f) : Transform.Position;

    public virtual float GetPositionX() => Rect is { } r ? r.AnchoredPosition.X : Transform.Position.X;

    public virtual float GetPositionY() => Rect is { } r ? r.AnchoredPosition.Y : Transform.Position.Y;

    /// <summary>World z; fails on a UI rectangle.</summary>
    public virtual float GetPositionZ() => Rect is null ? Transform.Position.Z : throw new NotImplementedException(NoRectZ);

    /// <summary>Local position; on a UI rectangle (anchored x, anchored y, 0).</summary>
    public virtual Vector3 GetLocalPosition() => Rect is { } r ? new Vector3(r.AnchoredPosition, 0f) : Transform.LocalPosition;

    public virtual float GetLocalPositionX() => Rect is { } r ? r.AnchoredPosition.X : Transform.LocalPosition.X;

    public virtual float GetLocalPositionY() => Rect is { } r ? r.AnchoredPosition.Y : Transform.LocalPosition.Y;

    /// <summary>Local z; fails on a UI rectangle.</summary>
    public virtual float GetLocalPositionZ() => Rect is null ? Transform.LocalPosition.Z : throw new NotImplementedException(NoRectZ);

    public virtual Quaternion GetRotation() => Transform.Rotation;

    public virtual Quaternion GetLocalRotation() => Transform.LocalRotation;

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public virtual Vector3 GetEulerRotation() => Transform.EulerAngles;

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public virtual Vector3 GetLocalEulerRotation() => Transform.LocalEulerAngles;

    public virtual float GetRotationX() => Transform.EulerAngles.X;

    public virtual float GetRotationY() => Transform.EulerAngles.Y;

    public virtual float GetRotationZ() => Transform.EulerAngles.Z;

    public virtual float GetLocalRotationX() => Transform.LocalEulerAngles.X;

    public virtual float GetLocalRotationY() => Transform.LocalEulerAngles.Y;

    public virtual float GetLocalRotationZ() => Transform.LocalEulerAngles.Z;

    /// <summary>Local scale (all scale accessors use it).</summary>
    public virtual Vector3 GetScale() => Transform.LocalScale;

    public virtual float GetScaleX() => Transform.LocalScale.X;

    public virtual float GetScaleY() => Transform.LocalScale.Y;

    public virtual float GetScaleZ() => Transform.LocalScale.Z;

    /// <summary>World position; on a UI rectangle the anchored position (z ignored).</summary>
    public virtual void SetPosition(Vector3 position)
    {
        if (Rect is { } r) r.AnchoredPosition = new Vector2(position.X, position.Y);
        else Transform.Position = position;
    }

    public virtual void SetPositionX(float x)
    {
        if (Rect is { } r) r.AnchoredPosition = r.AnchoredPosition with { X = x };
        else Transform.Position = Transform.Position with { X = x };
    }

    public virtual void SetPositionY(float y)
    {
        if (Rect is { } r) r.AnchoredPosition = r.AnchoredPosition with { Y = y };
        else Transform.Position = Transform.Position with { Y = y };
    }

    /// <summary>World z; fails on a UI rectangle.</summary>
    public virtual void SetPositionZ(float z)
    {
        if (Rect is not null) throw new NotImplementedException(NoRectZ);
        Transform.Position = Transform.Position with { Z = z };
    }

    /// <summary>Local position; on a UI rectangle the anchored position (z ignored).</summary>
    public virtual void SetLocalPosition(Vector3 position)
    {
        if (Rect is { } r) r.AnchoredPosition = new Vector2(position.X, position.Y);
        else Transform.LocalPosition = position;
    }

    public virtual void SetLocalPositionX(float x)
    {
        if (Rect is { } r) r.AnchoredPosition = r.AnchoredPosition with { X = x };
        else Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    public virtual void SetLocalPositionY(float y)
    {
        if (Rect is { } r) r.AnchoredPosition = r.AnchoredPosition with { Y = y };
        else Transform.LocalPosition = Transform.LocalPosition with { Y = y };
    }

    /// <summary>Local z; fails on a UI rectangle.</summary>
    public virtual void SetLocalPositionZ(float z)
    {
        if (Rect is not null) throw new NotImplementedException(NoRectZ);
        Transform.LocalPosition = Transform.LocalPosition with { Z = z };
    }

    public virtual void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>World rotation from Euler angles in degrees.</summary>
    public virtual void SetRotation(Vector3 euler) => Transform.EulerAngles = euler;

    public virtual void SetLocalRotation(Quaternion rotation) => Transform.LocalRotation = rotation;

    /// <summary>Local rotation from Euler angles in degrees.</summary>
    public virtual void SetLocalRotation(Vector3 euler) => Transform.LocalEulerAngles = euler;

    public virtual void SetRotationX(float x) => Transform.EulerAngles = Transform.EulerAngles with { X = x };

    public virtual void SetRotationY(float y) => Transform.EulerAngles = Transform.EulerAngles with { Y = y };

    public virtual void SetRotationZ(float z) => Transform.EulerAngles = Transform.EulerAngles with { Z = z };

    public virtual void SetLocalRotationX(float x) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = x };

    public virtual void SetLocalRotationY(float y) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = y };

    public virtual void SetLocalRotationZ(float z) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = z };

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>Uniform local scale (f, f, f).</summary>
    public virtual void SetScale(float factor) => Transform.LocalScale = new Vector3(factor);

    public virtual void SetScale(float x, float y, float z) => Transform.LocalScale = new Vector3(x, y, z);

    public virtual void SetScaleX(float x) => Transform.LocalScale = Transform.LocalScale with { X = x };

    public virtual void SetScaleY(float y) => Transform.LocalScale = Transform.LocalScale with { Y = y };

    public virtual void SetScaleZ(float z) => Transform.LocalScale = Transform.LocalScale with { Z = z };
}
