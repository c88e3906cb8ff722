namespace Engine;

/// <summary>Which hooks a component type overrides; found once per type so unused hooks cost nothing.</summary>
[Flags]
enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    AnimatorIK = 8,
    Collision = 16,
    Trigger = 32,
}
