namespace Engine;

/// <summary>A trigger and a collider overlapping it during the last physics step.</summary>
readonly record struct TriggerPair(Collider Trigger, Collider Other);
