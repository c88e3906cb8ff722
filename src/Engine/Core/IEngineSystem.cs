namespace Engine;

/// <summary>
/// A subsystem that plugs into the frame (physics, navigation, animation, rendering, audio...).
/// Every method has an empty default; implement the phases you need.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Step 2, after the input snapshot: UI pointer dispatch and similar.</summary>
    void OnInput() { }

    /// <summary>Step 3, once per fixed step after the components' fixed updates: the physics step and its contact callbacks.</summary>
    void OnFixedStep(float dt) { }

    /// <summary>Step 6, after the tweens: things that follow game time each frame (audio, particles).</summary>
    void OnFrame() { }

    /// <summary>Step 7.</summary>
    void OnNavigation() { }

    /// <summary>Step 8.</summary>
    void OnAnimation() { }

    /// <summary>Step 9.</summary>
    void OnIK() { }

    /// <summary>Step 11: draw the frame.</summary>
    void OnRender() { }

    void OnSceneUnloading(Scene scene) { }

    /// <summary>After a scene's objects were created, before the scene-loaded event.</summary>
    void OnSceneLoaded(Scene scene) { }
}
