using Engine;

namespace Content.Scenes;

/// <summary>On each left click: a UI click sound and a shower of sparks from this object's particle effect.</summary>
public sealed class SandboxClickEffects : Component
{
    public int SparksPerClick = 60;

    ParticleEffect? sparks;
    AudioSource? sound;

    protected override void OnCreate()
    {
        sparks = GetComponent<ParticleEffect>();
        sound = SceneObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.IgnoreListenerPause = true;
    }

    protected override void OnUpdate()
    {
        // Clicks on the UI make their own sound.
        if (!Input.GetMouseButtonDown(MouseButton.Left) || EventSystem.IsPointerOverUI()) return;
        sound?.PlayOneShot(SoundLibrary.UiClick);
        sparks?.Emit(SparksPerClick);
    }
}
