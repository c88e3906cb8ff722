using System.Numerics;

namespace Vexmoor;

/// <summary>The capsule shape while crouched; it replaces the standing height and centre.</summary>
[Serializable]
public class PlayerCrouchSettings
{
    /// <summary>Capsule height while crouched.</summary>
    public float CharacterHeightCrouching = 1.2f;

    /// <summary>Capsule centre while crouched.</summary>
    public Vector3 CharacterCenterCrouching = new(0f, 0.6f, 0f);
}
