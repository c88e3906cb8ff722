namespace Content.Levels;

/// <summary>A tuning number a level file may set on an enemy: its data name, allowed range and standard value.</summary>
public readonly record struct EnemyTuningRange(string Name, float Min, float Max, float Standard)
{
    static readonly EnemyTuningRange[] Soldier =
    [
        new("fov", 1f, 180f, 80f),
        new("innerAttackRadius", 1f, 200f, 35f),
        new("outerAttackRadius", 1f, 250f, 40f),
        new("maxPlayerDetectionRadius", 1f, 500f, 150f),
        new("shootFrequency", 0.02f, 10f, 0.14f),
        new("timeBeforeShot", 0f, 10f, 0.1f),
        new("dieTime", 0f, 600f, 20f),
        new("headMultiplier", 0.1f, 20f, 3f),
        new("bodyMultiplier", 0.1f, 20f, 1f),
        new("firstShotDelay", 0f, 10f, 0f),
    ];

    static readonly EnemyTuningRange[] Zombie =
    [
        new("fov", 1f, 180f, 60f),
        new("playerDetectionRadius", 1f, 500f, 75f),
        new("damage", 0f, 100f, 5f),
        new("dieTime", 0f, 600f, 20f),
        new("headMultiplier", 0.1f, 20f, 3f),
        new("bodyMultiplier", 0.1f, 20f, 1f),
    ];

    /// <summary>The numbers an enemy of <paramref name="kind"/> takes.</summary>
    public static IReadOnlyList<EnemyTuningRange> For(EnemyKind kind) => kind == EnemyKind.Soldier ? Soldier : Zombie;

    /// <summary>The value <paramref name="name"/> has for an enemy with <paramref name="tuning"/>: the file's, else the standard one.</summary>
    public static float Value(EnemyKind kind, IReadOnlyDictionary<string, float> tuning, string name) =>
        tuning.TryGetValue(name, out float v) ? v
        : For(kind).FirstOrDefault(r => r.Name == name) is { Name: not null } r ? r.Standard
        : throw new ArgumentException($"No tuning number '{name}' for a {kind}.", nameof(name));
}
