namespace Engine;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of motions.</summary>
public abstract class Motion
{
    private protected Motion(string name) => Name = name;

    /// <summary>Shown in state info and logs.</summary>
    public string Name { get; set; }

    /// <summary>True when the motion repeats; a state with a non-looping motion holds its last pose.</summary>
    public abstract bool IsLooping { get; }

    /// <summary>"Kind 'Name'".</summary>
    public override string ToString() => $"{GetType().Name} '{Name}'";
}
