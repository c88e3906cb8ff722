using Engine;

namespace Vexmoor;

public partial class EnemyGenerator
{
    /// <summary>One wave: a copy of <see cref="enemyTemplate"/> at each of <see cref="spawnPoints"/>.</summary>
    [Serializable]
    public class GenerationWave
    {
        /// <summary>A switched-off soldier (carrying <see cref="EnemyBehaviour"/>) copied for each spawn point.</summary>
        public SceneObject? enemyTemplate;

        /// <summary>Where the wave's soldiers appear, with the point's world position and rotation.</summary>
        public Transform[] spawnPoints = [];
    }
}
