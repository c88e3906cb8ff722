namespace Engine;

/// <summary>Base of the values a timed routine can yield besides null (next frame) and another routine.</summary>
public abstract class YieldInstruction { }
