using Engine;

namespace Vexmoor;

/// <summary>The impact decals of one kind of surface.</summary>
public sealed class DecalProperty
{
    /// <summary>A label for editing only.</summary>
    public string name = "";

    /// <summary>The surface this entry is for; only its name is used.</summary>
    public PhysicsMaterial? surfaceMaterial;

    /// <summary>Templates copied at an impact on that surface.</summary>
    public SceneObject[] decalTemplates = [];

    /// <summary>
    /// True if <paramref name="hitMaterialName"/> contains this entry's material name, so a per-collider copy
    /// ("Metal (Instance)") still matches the material it was made from. An entry without a name matches nothing.
    /// </summary>
    public bool Matches(string hitMaterialName) =>
        surfaceMaterial is { Name.Length: > 0 } m && hitMaterialName.Contains(m.Name, StringComparison.Ordinal);
}
