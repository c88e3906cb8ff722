using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>C hands the camera to the car and back: behind and above it, eased, looking a little ahead; the fly camera rests meanwhile.</summary>
public sealed class SandboxChaseCamera : Component
{
    /// <summary>The car's transform to follow.</summary>
    public Transform? Target;

    public float Distance = 8f;
    public float Height = 4.5f;

    /// <summary>Seconds the camera takes to catch up (smaller is stiffer).</summary>
    public float Lag = 0.25f;

    SandboxFlyCamera? fly;
    Vector3 velocity;

    /// <summary>True while the camera follows the car.</summary>
    public bool Following { get; private set; }

    protected override void OnCreate() => fly = GetComponent<SandboxFlyCamera>();

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.C) || Target is null) return;
        Following = !Following;
        if (fly != null) fly.Enabled = !Following;
        velocity = Vector3.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (!Following || Target is null) return;
        // Flattened heading, so a bump does not swing the view.
        var forward = Target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        Transform.Position = Vector3Ext.SmoothDamp(Transform.Position, wanted, ref velocity, Lag, Time.DeltaTime);
        Transform.LookAt(Target.Position + forward * 3f + Vector3.UnitY * 0.8f, Vector3.UnitY);
    }
}
