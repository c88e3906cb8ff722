/*
 * Chooses which attack state CreateStates builds and whether the soldier searches and chases.
 */
namespace Vexmoor;

/// <summary>A soldier's fighting style.</summary>
[Serializable]
public class EnemyAIBehaviour
{
    public AttackMotion AttackMotion = AttackMotion.None;

    public SearchSettings SearchSettings = SearchSettings.Search;
}
