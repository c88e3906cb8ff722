namespace Nimbal.Scriptable;

/// <summary>Base of the data assets the start-up loads and keeps, one per type.</summary>
public abstract class AutoLoadableScriptable;
