using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>The spine bone a soldier bends toward its aim, and the correction applied after pointing it.</summary>
[Serializable]
public class EnemySettingsIK
{
    public Transform Spine = null!;

    /// <summary>Euler degrees in the bone's own frame, applied after the bone looks at the aim point.</summary>
    public Vector3 SpineRotation;
}
