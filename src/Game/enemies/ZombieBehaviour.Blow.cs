using System.Numerics;
using Engine;

namespace Vexmoor;

// The blow the zombie deals: its attack clip calls it at the moment of the strike.
public partial class ZombieBehaviour
{
    // Scratch of the calling thread, filled and read within one blow: contexts on other threads never see it.
    [ThreadStatic] static List<Collider>? blowHitsOfThread;
    static List<Collider> blowHits => blowHitsOfThread ??= new();

    /// <summary>
    /// The blow, called by the attack clip at the moment it lands: the first collider on the layer "Player" inside
    /// the hit sphere takes it, if its own object carries the player.
    /// </summary>
    public void OnAttack()
    {
        var centre = GetPosition() + Vector3.Transform(AttackSphereOffset, Transform.Rotation);
        if (Physics.OverlapSphereNonAlloc(centre, AttackSphereRadius, blowHits, Layers.GetMask("Player")) == 0) return;
        var first = blowHits[0];
        blowHits.Clear();
        if (first.SceneObject.TryGetComponent(out PlayerBehaviour struck)) struck.OnZombieHit(this);
    }
}
