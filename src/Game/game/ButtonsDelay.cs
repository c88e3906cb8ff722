using System.Collections;
using Engine;

/// <summary>Reveals a screen's buttons 2.5 seconds of game time after it first becomes active.</summary>
public class ButtonsDelay : Component
{
    /// <summary>Activated in this order once the delay has passed.</summary>
    public SceneObject?[] PlayButtons = [];

    /// <summary>Game seconds before the buttons appear.</summary>
    public const float Delay = 2.5f;

    protected override void OnStart() => StartRoutine(Reveal());

    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(Delay);
        foreach (var button in PlayButtons) button?.SetActive(true);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        PlayButtons = Array.ConvertAll(PlayButtons, b => b is null ? null : map.Resolve(b));
    }
}
