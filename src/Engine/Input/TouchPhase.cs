namespace Engine;

/// <summary>Phase of a touch point in this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
