using Engine;

namespace Vexmoor;

/// <summary>Where hand grenades come from and which hand holds them.</summary>
[Serializable]
public class PlayerGrenadeSettings
{
    /// <summary>Template of a hand grenade.</summary>
    public SceneObject? GrenadeTemplate;

    /// <summary>Where the grenade is created and the flight preview starts.</summary>
    public Transform? GrenadePosition;

    /// <summary>The hand bone the grenade is attached to.</summary>
    public Transform? GrenadeArmParent;
}
