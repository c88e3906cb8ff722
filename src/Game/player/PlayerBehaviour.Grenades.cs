using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

// The grenade side: taking a live grenade in hand, releasing it and the throw clip's two calls.
public partial class PlayerBehaviour
{
    /// <summary>The camera's view, raised for a lob: the launch velocity of a thrown grenade.</summary>
    public Vector3 GetGreandeVelocity()
    {
        var forward = Camera.Main?.Transform.Forward ?? Transform.Forward;
        return forward * 10f + new Vector3(0f, 7f, 0f);
    }

    void OnGrenadeStartThrowRequest()
    {
        if (!IsAlive || grenadeSettings.GrenadeTemplate is null || IsThrowingGrenade || IsReloading || IsDrivingVehicle) return;
        GrenadeStartThrow();
    }

    void OnGrenadeFinishThrowRequest()
    {
        if (IsThrowingGrenade) GrenadeFinishThrow();
    }

    void GrenadeStartThrow()
    {
        if (IsAiming) DeactivateAiming();
        SetAnimatorTrigger(animationsParameters.standGrenadeTrigger);
        IsThrowingGrenade = true;
        var at = grenadeSettings.GrenadePosition ?? Transform;
        var grenade = SceneObject.Instantiate(grenadeSettings.GrenadeTemplate!, at.Position, at.Rotation, grenadeSettings.GrenadeArmParent);
        grenade.SetActive(true);
        _currentGrenade = grenade;
        grenade.GetComponent<AbstractGrenade>()!.OnReady();
        Events.PlayerStartGrenadeThrow.Call();
    }

    void GrenadeFinishThrow() => SetAnimatorTrigger(animationsParameters.standThrowGrenadeTrigger);

    /// <summary>Throw clip, at the release point: the grenade leaves the hand unless it already went off there.</summary>
    public void GrenadeStartFlying()
    {
        if (_currentGrenade is { IsDestroyed: false } held && held.GetComponent<AbstractGrenade>() is { HasExploded: false } grenade)
            grenade.Throw(GetGreandeVelocity());
        Events.PlayerFinishGreandeThrow.Call();
    }

    /// <summary>Throw clip, at its end: the hand is free for the next grenade.</summary>
    public void GrenadeThrown() => IsThrowingGrenade = false;
}
