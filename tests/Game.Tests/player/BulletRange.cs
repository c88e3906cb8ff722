using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Records each copy of a decal template as it is laid: which template and where.</summary>
public sealed class DecalProbe : Component
{
    // One record per engine context, so tests laying decals side by side each see their own.
    sealed class Record
    {
        internal readonly List<(string Template, Vector3 Position, Vector3 Up, Transform? Parent)> laid = new();
    }

    public static List<(string Template, Vector3 Position, Vector3 Up, Transform? Parent)> Laid => EngineContext.Current.Slot<Record>().laid;
    public string Template = "";

    protected override void OnEnable() => Laid.Add((Template, Transform.Position, Transform.Up, Transform.Parent));
}

/// <summary>A shooting range along +Z: walls and targets with named surfaces, and bullet and decal templates.</summary>
public sealed class BulletRange
{
    public readonly BulletDecals Decals = new();
    public readonly SceneObject PlayerBulletTemplate;

    public BulletRange(float speed = 100f, float lifeTime = 2f)
    {
        DecalProbe.Laid.Clear();
        PlayerBulletTemplate = BulletTemplate<PlayerBullet>("playerBullet", speed, lifeTime);
    }

    public SceneObject BulletTemplate<T>(string name, float speed = 100f, float lifeTime = 2f) where T : AbstractBullet, new()
    {
        var template = new SceneObject(name, active: false);
        var bullet = template.AddComponent<T>();
        bullet.speed = speed;
        bullet.lifeTime = lifeTime;
        bullet.decals = Decals;
        return template;
    }

    /// <summary>A decal template, optionally carrying a one-shot particle effect of <paramref name="effectSeconds"/>.</summary>
    public SceneObject DecalTemplate(string name, float effectSeconds = 0f)
    {
        var template = new SceneObject(name, active: false);
        template.AddComponent<DecalProbe>().Template = name;
        template.AddComponent<Decal>();
        if (effectSeconds > 0f)
        {
            var fx = template.AddComponent<ParticleEffect>();
            fx.Loop = false;
            fx.Duration = effectSeconds;
        }
        return template;
    }

    /// <summary>Adds an entry for surfaces whose material name contains <paramref name="material"/>.</summary>
    public void AddEntry(string material, params SceneObject[] templates) =>
        Decals.decalProperties = [.. Decals.decalProperties, new DecalProperty
        {
            name = material, surfaceMaterial = new PhysicsMaterial(material), decalTemplates = templates,
        }];

    /// <summary>A wall across the range, <paramref name="thickness"/> deep, its near face at <paramref name="z"/>.</summary>
    public static BoxCollider Wall(float z, float thickness = 0.5f, string? material = null, string name = "wall")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z + thickness / 2f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 20f, thickness);
        if (material != null) box.SharedMaterial = new PhysicsMaterial(material);
        return box;
    }

    public static T Fire<T>(SceneObject template, Vector3 from, Vector3 direction) where T : AbstractBullet =>
        TemplatePool.Spawn(template, from, Rotation.LookRotation(direction)).GetComponent<T>()!;
}
