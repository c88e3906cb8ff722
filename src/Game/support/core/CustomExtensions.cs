using Engine;

namespace Vexmoor;

/// <summary>Small helpers for angles, colours and transforms.</summary>
public static class CustomExtensions
{
    /// <summary>Maps an angle in [0, 360) to (-180, 180]; the remainder keeps the dividend's sign.</summary>
    /// <remarks>Values still below -180 after the remainder come back unchanged; callers pass Euler angles.</remarks>
    public static float WrapAngle(this float angle)
    {
        float r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Sets the alpha of a UI text's (or image's) colour, keeping red, green and blue.</summary>
    public static void SetFade(this Graphic text, float value) => text.Color = text.Color.WithAlpha(value);

    /// <summary>Levels the transform: world Euler angles become (0, y, 0) with its current y.</summary>
    public static void AnulateRotationExceptY(this Transform transform) =>
        transform.EulerAngles = new System.Numerics.Vector3(0f, transform.EulerAngles.Y, 0f);

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color SetAlpha(this Color color, float alpha) => color.WithAlpha(alpha);
}
