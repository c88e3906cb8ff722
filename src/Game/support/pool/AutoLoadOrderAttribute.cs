namespace Nimbal.Core;

/// <summary>The place of an auto-loadable class in the start-up order (lower first).</summary>
/// <remarks>
/// Reflection does not promise source order, so the order is written down: data assets, pools, application
/// manager, tween manager. Classes without it load after those, by name.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoLoadOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
