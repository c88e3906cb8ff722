using Engine;

namespace Content.Locations;

/// <summary>
/// A location's two environments: the first for the even level slots, the second for the odd ones, and the rain
/// particles if one of them brings rain. Both start inactive; the level controller switches on the level's.
/// </summary>
public sealed record LevelEnvironments(SceneObject First, SceneObject Second, SceneObject? Rain = null);
