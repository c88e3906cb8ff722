using Engine;
using Vexmoor;

namespace Content.Player;

/// <summary>A built player: its object, behaviour, body, the hand its weapons hang from, and the camera following it.</summary>
public sealed class PlayerRig
{
    internal PlayerRig(PlayerBehaviour behaviour, HumanoidRig body, TPSCamera camera, Transform lookAt, WeaponMount mount)
    {
        Mount = mount;
        Behaviour = behaviour;
        Body = body;
        Camera = camera;
        LookAt = lookAt;
    }

    public SceneObject Root => Behaviour.SceneObject;
    public PlayerBehaviour Behaviour { get; }
    public HumanoidRig Body { get; }
    public TPSCamera Camera { get; }

    /// <summary>The point in front of the camera the upper body faces.</summary>
    public Transform LookAt { get; }

    /// <summary>Where weapons go in the hand and where scopes go under the camera; weapons on the ground need it too.</summary>
    public WeaponMount Mount { get; }

    /// <summary>The right hand: weapons are its children.</summary>
    public Transform Hand => Body[HumanBodyBones.RightHand];

    /// <summary>The left hand: grenades are taken and thrown with it.</summary>
    public Transform GrenadeHand => Body[HumanBodyBones.LeftHand];
}
