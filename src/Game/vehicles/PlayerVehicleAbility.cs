using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// On the player: finds a car under the aim and near, gets in and out on the use request, and holds the player
/// on the seat while driving.
/// </summary>
public class PlayerVehicleAbility : Component
{
    /// <summary>Hide the player's body while driving.</summary>
    public bool hideSkinWhileDriving;

    /// <summary>The player's visible body.</summary>
    public SceneObject? skin;

    /// <summary>Greatest distance from the player to the aimed car's object for it to be usable, in metres.</summary>
    public float minVehicleDistance;

    /// <summary>The car entered last (kept after getting out).</summary>
    public Vehicle? currentVechicleBehaviour;

    bool _isDriving;
    bool _isCarDetected;
    PlayerBehaviour? player;

    public PlayerVehicleAbility()
    {
        hideSkinWhileDriving = true;
        minVehicleDistance = 3f;
    }

    /// <summary>The player is in a car.</summary>
    public bool IsDriving => _isDriving;

    /// <summary>A usable car is under the aim and near.</summary>
    public bool IsCarDetected => _isCarDetected;

    PlayerBehaviour? Player => player ??= GetComponent<PlayerBehaviour>();

    protected override void OnCreate() => Events.UseVehicleRequested += OnUseVehicleRequested;

    protected override void OnDestroy() => Events.UseVehicleRequested -= OnUseVehicleRequested;

    protected override void OnUpdate()
    {
        if (_isDriving) UpdatePlayerPositionInVehicle();
        else CheckVehicleDetection();
    }

    void CheckVehicleDetection()
    {
        bool nearby = CheckNearbyVehicles();
        if (nearby && !_isCarDetected)
        {
            _isCarDetected = true;
            Events.PlayerDetectVehicle.Call();
        }
        else if (!nearby && _isCarDetected)
        {
            _isCarDetected = false;
            Events.PlayerUndetectVehicle.Call();
        }
    }

    bool CheckNearbyVehicles()
    {
        var aimed = Player?.FireHitObject;
        if (aimed is null || aimed.IsDestroyed) return false;
        if (aimed.GetComponentInParent<Vehicle>() is null) return false;
        if (Vector3.Distance(Transform.Position, aimed.Position) > minVehicleDistance) return false;
        // A wreck is known by the wreck state on any part of the car, not only on the part the aim rests on.
        return aimed.GetComponentInParent<VehicleHP>() is not { WasExplode: true };
    }

    void OnUseVehicleRequested()
    {
        if (_isDriving) GetOutVehicle();
        else if (_isCarDetected) GetInVehicle();
    }

    void GetInVehicle()
    {
        var car = Player?.FireHitObject?.GetComponentInParent<Vehicle>();
        if (car is null)
        {
            Log.Error("PlayerVehicleAbility: no car under the aim to get into.");
            return;
        }
        if (car.playerSit is null || car.playerStand is null)
        {
            Log.Error($"PlayerVehicleAbility: the car {car.Name} needs a seat and an exit point.");
            return;
        }
        currentVechicleBehaviour = car;
        _isDriving = true;
        car.PlayerGetIn();
        if (hideSkinWhileDriving) skin?.SetActive(false);
        if (Player is { } p)
        {
            p.IsDrivingVehicle = true;
            p.DrivingVehicle = car;
        }
        Events.PlayerGetInVehicle.Call();
        UpdatePlayerPositionInVehicle();
    }

    void GetOutVehicle()
    {
        var car = currentVechicleBehaviour!;
        car.PlayerGetOut();
        _isDriving = false;
        if (car.playerStand is { } stand) Transform.Position = stand.Position + new Vector3(0f, 1.5f, 0f);
        var euler = Transform.EulerAngles;
        Transform.Rotation = Rotation.Euler(new Vector3(0f, euler.Y, 0f));
        if (hideSkinWhileDriving) skin?.SetActive(true);
        if (Player is { } p)
        {
            p.IsDrivingVehicle = false;
            p.DrivingVehicle = null;
        }
        Events.PlayerGetOutVehicle.Call();
    }

    void UpdatePlayerPositionInVehicle()
    {
        if (currentVechicleBehaviour?.playerSit is not { } seat) return;
        Transform.Position = seat.Position;
        Transform.Rotation = seat.Rotation;
    }
}
