/*
 * Compares the stored mode and level with those last shown on each update, and writes the text
 * only when one has changed or the component has just been enabled.
 */
using System.Globalization;
using Engine;
using Vexmoor;

namespace Content.Scenes.Menu;

/// <summary>Shows the stored mode (and, with <see cref="showLevel"/>, the stored level) on a text, kept current while shown.</summary>
public sealed class MenuChoiceLabel : Component
{
    public Text? text;
    public bool showLevel = true;

    /// <summary>
    /// No stored pair has been shown yet.
    /// </summary>
    int shownMode = -1, shownLevel = -1;

    public static string ModeName(int mode) => mode != 0 ? "SURVIVAL MODE" : "ZOMBIE MODE";

    protected override void OnEnable() => Refresh(force: true);

    protected override void OnUpdate() => Refresh(force: false);

    void Refresh(bool force)
    {
        int mode = StoredKeys.Mode.Get(), level = StoredKeys.SelectedLevel.Get();
        // Saves building the same string every frame. The pair is remembered even while text is
        // null, so set text before enabling.
        if (!force && mode == shownMode && level == shownLevel) return;
        (shownMode, shownLevel) = (mode, level);
        if (text is null) return;
        text.Value = showLevel ? $"{ModeName(mode)}  ·  LEVEL {(level + 1).ToString(CultureInfo.InvariantCulture)}" : ModeName(mode);
    }
}
