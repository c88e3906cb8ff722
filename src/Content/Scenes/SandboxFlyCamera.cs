using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>Free camera for looking around: WASD to move, Q/E down/up, Shift to hurry; hold the right mouse button to look, L locks the cursor for mouse-look.</summary>
public sealed class SandboxFlyCamera : Component
{
    /// <summary>Metres per second.</summary>
    public float Speed = 8f;

    /// <summary>Degrees per pixel of mouse movement.</summary>
    public float LookSensitivity = 0.15f;

    float yaw, pitch;

    // Read again on every enable: the chase camera may have turned the view meanwhile.
    protected override void OnEnable()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.L)) Input.CursorLocked = !Input.CursorLocked;
        if (Input.GetKeyDown(Key.Escape)) Input.CursorLocked = false;

        if (Input.CursorLocked || Input.GetMouseButton(MouseButton.Right))
        {
            var d = Input.MouseDelta;
            yaw += d.X * LookSensitivity;
            pitch = Mathf.Clamp(pitch + d.Y * LookSensitivity, -89f, 89f);
            Transform.Rotation = Rotation.Euler(new Vector3(pitch, yaw, 0f));
        }

        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Vector3.UnitZ;
        if (Input.GetKey(Key.S)) move -= Vector3.UnitZ;
        if (Input.GetKey(Key.D)) move += Vector3.UnitX;
        if (Input.GetKey(Key.A)) move -= Vector3.UnitX;
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 3f : 1f);
        Transform.Position += Vector3.Transform(Vector3.Normalize(move), Transform.Rotation) * speed * Time.DeltaTime;
    }
}
