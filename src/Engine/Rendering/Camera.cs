using System.Numerics;

namespace Engine;

/// <summary>A perspective view from its object's transform, looking along the transform's forward (+Z).</summary>
/// <remarks>Screen coordinates are window pixels from the top-left corner (<see cref="Screen"/>).</remarks>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 60f, near = 0.1f, far = 500f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Mathf.Clamp(value, 1f, 179f); }

    /// <summary>Near clip distance in metres (greater than 0).</summary>
    public float Near { get => near; set => near = MathF.Max(1e-4f, value); }

    /// <summary>Far clip distance in metres.</summary>
    public float Far { get => far; set => far = value; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var all = RenderWorld.Cameras;
            for (int i = 0; i < all.Count; i++)
                if (all[i].Tag == MainCameraTag && all[i].IsActiveAndEnabled) return all[i];
            for (int i = 0; i < all.Count; i++)
                if (all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World to camera space (row-vector convention): camera space has +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>The ray from the near plane through a pixel (x right, y down from the top-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var rot = Transform.Rotation;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float nx = Screen.Width > 0 ? pixel.X / Screen.Width * 2f - 1f : 0f;
        float ny = Screen.Height > 0 ? 1f - pixel.Y / Screen.Height * 2f : 0f;
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        // local.Z is 1, so scaling by Near lands on the near plane.
        return new Ray(Transform.Position + Vector3.Transform(local * near, rot), dir);
    }

    /// <summary>Pixel position (x right, y down from the top-left) of a world point, and in z its depth along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = MathF.Abs(v.Z) > 1e-6f ? v.Z : 1e-6f;
        float nx = v.X / (z * tanHalf * Aspect), ny = v.Y / (z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (1f - ny) * 0.5f * Screen.Height, v.Z);
    }

    /// <summary>The world point at pixel (x, y) and depth z along the view: the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float nx = Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f;
        float ny = Screen.Height > 0 ? 1f - screen.Y / Screen.Height * 2f : 0f;
        var local = new Vector3(nx * tanHalf * Aspect * screen.Z, ny * tanHalf * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Becomes a candidate for <see cref="Main"/>.</summary>
    protected override void OnEnable() => RenderWorld.Add(this);
    /// <summary>Stops being a candidate for <see cref="Main"/>.</summary>
    protected override void OnDisable() => RenderWorld.Remove(this);
}
