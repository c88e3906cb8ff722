using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>Plays a click whenever a menu screen or the shop raises <see cref="Events.MenuClickSound"/>.</summary>
public class MenuSoundManager : Component
{
    public AudioSource? clickSource;

    protected override void OnCreate() => Events.MenuClickSound += OnMenuClickSound;

    protected override void OnDestroy() => Events.MenuClickSound -= OnMenuClickSound;

    /// <summary>Restarts the click from its beginning.</summary>
    public void OnMenuClickSound() => clickSource?.Play();
}
