/*
 * Each setter writes one animator bool by name, which holds until a state changes it.
 */
namespace Vexmoor;

// The animation parameters.
public partial class ZombieBehaviour
{
    internal void SetWalk(bool on) => animator.SetBool(WalkHash, on);

    internal void SetRun(bool on) => animator.SetBool(RunHash, on);

    internal void SetAttack(bool on) => animator.SetBool(AttackHash, on);
}
