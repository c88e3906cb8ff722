namespace Nimbal.Core;

/// <summary>Marks a class whose set-up the auto-loader runs once for each engine context, when the game starts on it.</summary>
/// <remarks>Give it an <see cref="AutoLoadOrderAttribute"/> so its place in the start-up order is fixed.</remarks>
public interface IAutoLoadable
{
    /// <summary>Sets the class up for the current engine context (at most once per context).</summary>
    static abstract void AutoLoad();
}
