namespace Nimbal.Core;

/// <summary>Marks a class whose static set-up the auto-loader runs once when the application starts.</summary>
/// <remarks>Give it an <see cref="AutoLoadOrderAttribute"/> so its place in the start-up order is fixed.</remarks>
public interface IAutoLoadable;
