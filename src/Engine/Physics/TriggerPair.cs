namespace Engine;

/// <summary>A trigger and a collider overlapping it during the last physics step.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
