using System.Numerics;
using Engine;

namespace Vexmoor.UI;

/// <summary>
/// The level's minimap: a disc with an icon for every marked enemy around the player, turned so that the top of the
/// disc is where the player faces. Up while the level is played, hidden while paused and after the player's death.
/// </summary>
public class Radar : PlayScreenElement
{
    /// <summary>The disc; icons become its children.</summary>
    public Image? radarImg;

    /// <summary>World distance shown at the rim, metres; anything further sits on the rim.</summary>
    public float radarRadius = 50f;

    readonly List<RadarableObject> _radarableObjects = new();
    public Transform? player;
    float _radarImageHalfHeight;
    sealed class Shared
    {
        internal Radar? instance;
    }

    // One radar per engine context.
    static Radar? instance
    {
        get => EngineContext.Current.Slot<Shared>().instance;
        set => EngineContext.Current.Slot<Shared>().instance = value;
    }

    /// <summary>The radar of the level, or none.</summary>
    public static Radar? GetInstance() => instance;

    public Image? GetRadarImage() => radarImg;

    /// <summary>The marked objects, in order of arrival.</summary>
    public IReadOnlyList<RadarableObject> RadarableObjects => _radarableObjects;

    public void AddRadarableObject(RadarableObject obj) => _radarableObjects.Add(obj);

    public void RemoveRadarableObject(RadarableObject obj) => _radarableObjects.Remove(obj);

    protected override void OnCreate()
    {
        instance = this;
        if (radarImg?.Transform is UiRect rect) _radarImageHalfHeight = rect.Size.Y * 0.5f;
    }

    protected override void OnStart() => player = PlayerBehaviour.GetInstance()?.Transform;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        // A player made after the radar first showed is still picked up.
        player ??= PlayerBehaviour.GetInstance()?.Transform;
        if (player is null || player.IsDestroyed) return;
        var centre = player.Position;
        float yaw = player.EulerAngles.Y;
        for (int i = _radarableObjects.Count - 1; i >= 0; i--)
            if (_radarableObjects[i].IsDestroyed) _radarableObjects.RemoveAt(i);
        foreach (var obj in _radarableObjects)
            obj.SetRectLocalPosition(IconPosition(centre, yaw, obj.Transform.Position, obj.ImageHalfHeight));
    }

    /// <summary>Where the icon of an object at <paramref name="target"/> sits on the disc, from its centre.</summary>
    public Vector3 IconPosition(Vector3 playerPosition, float playerYaw, Vector3 target, float iconHalfHeight)
    {
        float d = Vector3.Distance(playerPosition, target);
        float rMax = _radarImageHalfHeight - iconHalfHeight;
        float r = d > radarRadius ? rMax : d * rMax / radarRadius;
        float bearing = MathF.Atan2(target.X - playerPosition.X, target.Z - playerPosition.Z) * Mathf.Rad2Deg;
        float a = (bearing - 270f - playerYaw) * 0.017453292f;
        // Flat on the disc: a depth offset would only push the icon off the canvas plane.
        return new Vector3(-r * MathF.Cos(a), r * MathF.Sin(a), 0f);
    }
}
