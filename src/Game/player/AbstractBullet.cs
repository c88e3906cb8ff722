using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// A bullet in flight: a straight line at constant speed from the muzzle pose it was created at. Each frame it
/// sweeps the whole segment it covers, so a fast bullet cannot skip a thin wall between two frames; at the first
/// hit it leaves decals, hands the hit to the subclass and goes away.
/// </summary>
/// <remarks>Bullets are reused through <see cref="TemplatePool"/>: each activation is a new shot.</remarks>
public abstract class AbstractBullet : Component
{
    /// <summary>Flight speed, units per second.</summary>
    public float speed = 100f;

    /// <summary>Damage the receiver applies.</summary>
    public float damage = 1f;

    /// <summary>The bullet removes itself this long after creation, seconds.</summary>
    public float lifeTime = 2f;

    /// <summary>Layers the flight sweep can hit.</summary>
    public int hitLayers = Physics.DefaultRaycastLayers;

    /// <summary>Impact decals by surface; none leaves no marks.</summary>
    public BulletDecals? decals;

    const float SweepOverlap = 1e-3f;

    float _startShootTime;
    Vector3 _startPosition;
    Vector3 _startDirection;

    /// <summary>Game time the shot started.</summary>
    public float StartShootTime => _startShootTime;

    /// <summary>Where the shot started.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>Unit direction of the whole flight.</summary>
    public Vector3 StartDirection => _startDirection;

    /// <summary>The point on the flight line for the current game time.</summary>
    /// <remarks>From the start values and the elapsed time, never accumulated, so the path is exact at any frame rate.</remarks>
    public Vector3 GetNextPosition() => _startPosition + _startDirection * (speed * (Time.TimeSinceStart - _startShootTime));

    protected override void OnEnable()
    {
        // The muzzle was aimed before the copy was made: this pose fixes the whole path.
        _startShootTime = Time.TimeSinceStart;
        _startPosition = Transform.Position;
        _startDirection = Transform.Forward;
    }

    protected override void OnUpdate()
    {
        var next = GetNextPosition();
        // A millimetre of overlap at both ends: a frame that ends exactly on a surface must not let the next sweep
        // start inside it and miss.
        var from = Transform.Position - _startDirection * SweepOverlap;
        if (Physics.Linecast(from, next + _startDirection * SweepOverlap, out var hit, hitLayers, QueryTriggerInteraction.UseGlobal))
        {
            InstantiateDecals(hit);
            OnBulletCollision(hit);
            Remove();
            return;
        }
        Transform.Position = next;
        if (Time.TimeSinceStart - _startShootTime >= lifeTime - 1e-5f) Remove();
    }

    /// <summary>Creates the decals of every entry whose surface material the struck collider's material name contains.</summary>
    public void InstantiateDecals(RaycastHit hit)
    {
        if (decals is null) return;
        var materialName = hit.Collider?.SharedMaterial?.Name;
        if (string.IsNullOrEmpty(materialName)) return;
        var rotation = Rotation.FromToRotation(Vector3.UnitY, hit.Normal);
        // A mark follows what it sticks to, unless that is geometry that never moves: there it stays at the root, where
        // it looks the same and costs the surface no child to take on and let go (walls gather marks by the hundred).
        var surface = hit.Transform;
        var stuckTo = surface.SceneObject.TryGetComponent(out MeshRenderer renderer) && renderer.IsStatic ? null : surface;
        var entries = decals.decalProperties;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!entry.Matches(materialName)) continue;
            foreach (var template in entry.decalTemplates)
            {
                if (template is null) continue;
                var copy = TemplatePool.Spawn(template, hit.Point, rotation);
                // Keeps its world size on a scaled object and moves with what it sticks to.
                if (stuckTo is not null) copy.Transform.SetParent(stuckTo, true);
                TemplatePool.ReleaseAfter(copy, decals.LifetimeOf(copy));
            }
        }
    }

    /// <summary>Fills the pools of a bullet template and of the decals its bullet leaves, to
    /// <paramref name="bullets"/> and <paramref name="decalsEach"/> copies made.</summary>
    public static void Prewarm(SceneObject template, int bullets, int decalsEach)
    {
        TemplatePool.Prewarm(template, bullets);
        if (template.GetComponent<AbstractBullet>()?.decals is not { } decals) return;
        foreach (var entry in decals.decalProperties)
        {
            foreach (var decal in entry.decalTemplates)
            {
                if (decal != null) TemplatePool.Prewarm(decal, decalsEach);
            }
        }
    }

    /// <summary>What the hit means to this kind of bullet.</summary>
    protected abstract void OnBulletCollision(RaycastHit hit);

    void Remove() => TemplatePool.Release(SceneObject);
}
