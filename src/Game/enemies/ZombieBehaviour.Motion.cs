using System.Numerics;
using Engine;

namespace Vexmoor;

// Turning, the navigation agent, gravity and the animation parameters.
public partial class ZombieBehaviour
{
    /// <summary>Turns part of the way toward looking straight at <paramref name="lookAt"/>: frame time × <paramref name="lerp"/> of it.</summary>
    public void LookAtLerp(Vector3 lookAt, float lerp) => EnemyMotion.LookAtLerp(Transform, lookAt, lerp);

    /// <summary>Stops the agent where it is, dropping its speed at once.</summary>
    public void StopNavMeshAgent() => EnemyMotion.Stop(navigationAgent);

    public void ResumeNavMeshAgent() => EnemyMotion.Resume(navigationAgent);

    /// <summary>Pulls an airborne zombie down; nothing while the mover is off or grounded.</summary>
    public void UpdateGravity() => EnemyMotion.UpdateGravity(mover);

    internal void SetWalk(bool on) => animator.SetBool(WalkHash, on);

    internal void SetRun(bool on) => animator.SetBool(RunHash, on);

    internal void SetAttack(bool on) => animator.SetBool(AttackHash, on);
}
