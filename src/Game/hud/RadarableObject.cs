using System.Numerics;
using Engine;

namespace Vexmoor.UI;

/// <summary>Puts its object on the level's radar as a copy of an icon template, from when it first becomes active.</summary>
public class RadarableObject : Component
{
    /// <summary>The icon; must carry a UI image.</summary>
    public SceneObject? RadarableImagePrefab;

    protected Radar? _radar;
    protected SceneObject? _radarableImgObject;
    protected UiRect? _createdRectTransform;

    /// <summary>Half the height of the icon template's image rectangle.</summary>
    public float ImageHalfHeight { get; private set; }

    /// <summary>The icon on the radar, while the object is on it.</summary>
    public SceneObject? Icon => _radarableImgObject;

    /// <summary>Rejects an icon template without a UI image.</summary>
    public void Validate()
    {
        if (RadarableImagePrefab is not null && RadarableImagePrefab.GetComponent<Image>() is null)
        {
            RadarableImagePrefab = null;
            Log.Error("RadarableObject: RadarableImagePrefab has to have Image Component.");
        }
    }

    protected override void OnStart() => InitializeRadarableObject();

    public void InitializeRadarableObject()
    {
        _radar = Radar.GetInstance();
        if (_radar is null)
        {
            Log.Error("No radar on the scene.");
            return;
        }
        if (RadarableImagePrefab is null || _radar.GetRadarImage() is not { } disc) return;
        var icon = SceneObject.Instantiate(RadarableImagePrefab, disc.Transform);
        icon.Transform.SetParent(disc.Transform, true);
        icon.Transform.LocalScale = Vector3.One;
        icon.SetActive(true);
        _radarableImgObject = icon;
        _createdRectTransform = icon.GetComponent<Image>()?.Transform as UiRect;
        ImageHalfHeight = RadarableImagePrefab.Transform is UiRect rect ? rect.Size.Y * 0.5f : 0f;
        _radar.AddRadarableObject(this);
    }

    /// <summary>Takes the object off the radar with its icon.</summary>
    public void DestroyRadarableObject()
    {
        if (_radarableImgObject is { IsDestroyed: false } icon) SceneObject.Destroy(icon);
        _radarableImgObject = null;
        _createdRectTransform = null;
        _radar?.RemoveRadarableObject(this);
        _radar = null;
    }

    /// <summary>Places the icon, from the centre of the disc.</summary>
    public void SetRectLocalPosition(Vector3 position)
    {
        if (_createdRectTransform is not null) _createdRectTransform.LocalPosition = position;
    }

    // A copy is not on the radar until it starts itself; the original's icon stays the original's.
    protected override void OnCloned(CloneMap map)
    {
        _radar = null;
        _radarableImgObject = null;
        _createdRectTransform = null;
    }

    // Destroyed without its kill event: it must not stay on the radar.
    protected override void OnDestroy() => DestroyRadarableObject();
}
