using Engine;

namespace Vexmoor;

/// <summary>A soldier's eyes.</summary>
[Serializable]
public class EnemyVisionSettings
{
    /// <summary>Half-angle of the vision cone, degrees.</summary>
    public float fov = 80f;

    /// <summary>The eye point the sight line starts from.</summary>
    public Transform? VisionPosition;

    /// <summary>Layers the sight line can hit: obstacles, the player and cars.</summary>
    public int VisionLayers = 1;
}
