namespace Tweening;

/// <summary>The tweens of one engine and the defaults they are made with; <see cref="Tweens"/> works on the current one.</summary>
public sealed class TweenRunner
{
    internal readonly List<Tween> running = new();
    internal readonly List<Tween> starting = new();
    internal bool updating;
    internal Ease defaultEase = Ease.Linear;
    internal bool defaultUnscaled;
    internal Action<Exception, string>? errorHandler;
}
