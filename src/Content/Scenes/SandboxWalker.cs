using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>Walks its character round a circle, facing the way it goes, with the walk cycle kept in step with the pace.</summary>
public sealed class SandboxWalker : Component
{
    /// <summary>Centre of the circle (the object's height is kept).</summary>
    public Vector3 Centre;

    public float Radius = 3f;

    /// <summary>Metres per second at pace 1 (the walk clip's own speed).</summary>
    public float Speed = 1.4f;

    /// <summary>Multiplies the speed and the clip's playback, so the feet never slide.</summary>
    public float Pace = 1f;

    float angle;
    Animator? animator;

    /// <summary>A player-styled humanoid walking round <paramref name="centre"/>.</summary>
    public static SandboxWalker Add(Vector3 centre, float radius)
    {
        var rig = HumanoidBuilder.Build("Walker", HumanoidStyle.Player);
        var controller = new AnimatorController("Sandbox Walk");
        controller.BaseLayer.AddState("Walk", HumanoidClips.Walk());
        rig.Animator.Controller = controller;
        var walker = rig.Root.AddComponent<SandboxWalker>();
        walker.Centre = centre;
        walker.Radius = radius;
        walker.Place();
        return walker;
    }

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        angle += Speed * Pace / Radius * Time.DeltaTime;
        if (animator != null) animator.Speed = Pace;
        Place();
    }

    // The facing is the tangent: the derivative of the position on the circle.
    void Place()
    {
        var offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
        var tangent = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        Transform.SetPositionAndRotation(new Vector3(Centre.X + offset.X, Centre.Y, Centre.Z + offset.Z), Rotation.LookRotation(tangent, Vector3.UnitY));
    }
}
