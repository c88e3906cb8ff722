namespace Engine;

/// <summary>
/// A subsystem that plugs into the frame (physics, navigation, animation, rendering, audio...).
/// Every method has an empty default; implement the phases you need.
/// </summary>
/// <remarks>Within a phase, systems run in the order they were added (<see cref="Runtime.AddSystem"/>), on the frame's
/// thread. A system that throws is logged and the others still run.</remarks>
public interface IEngineSystem
{
    /// <summary>Step 2, after the input snapshot and before the fixed steps: UI pointer dispatch, the physics
    /// transform sync and similar.</summary>
    void OnInput() { }

    /// <summary>Step 3, once per fixed step after the components' fixed updates and before the fixed-step routines:
    /// the physics step and its contact callbacks.</summary>
    /// <param name="dt">The step's length in game seconds (<see cref="Time.FixedDeltaTime"/>).</param>
    void OnFixedStep(float dt) { }

    /// <summary>Step 6, after the routines and tweens: things that follow game time each frame (audio, particles,
    /// interpolated bodies).</summary>
    void OnFrame() { }

    /// <summary>Step 7, after <see cref="OnFrame"/>: navigation agents move.</summary>
    void OnNavigation() { }

    /// <summary>Step 8: animators advance, fire their clip events and pose the skeletons.</summary>
    void OnAnimation() { }

    /// <summary>Step 9: the IK callbacks and solve, after every system's <see cref="OnAnimation"/>, before the late updates.</summary>
    void OnIK() { }

    /// <summary>Step 11: draw the frame, after the late updates and before the end-of-frame routines.</summary>
    void OnRender() { }

    /// <summary>At a scene load (at the end of a frame, or at once for <see cref="SceneManager.LoadSceneNow"/>), after
    /// <see cref="SceneManager.SceneUnloading"/> and before the old scene's objects are destroyed.</summary>
    void OnSceneUnloading(Scene scene) { }

    /// <summary>After a scene's objects were created, before the scene-loaded event.</summary>
    void OnSceneLoaded(Scene scene) { }

    /// <summary>
    /// Work a system may do ahead for a scene built behind the running one with a budget (see
    /// <see cref="SceneManager.BuildSliceSeconds"/>), after the scene's own build steps and before its objects are
    /// enabled at the swap: an iterator that yields between its steps, run in the build's slices; null for none.
    /// What it makes must stay right if the objects change before the swap, or be made again then.
    /// </summary>
    /// <param name="scene">The scene being built; its objects are made but not enabled yet.</param>
    System.Collections.IEnumerable? PrepareScene(Scene scene) => null;
}
