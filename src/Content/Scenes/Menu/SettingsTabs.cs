using Engine;
using Nimbal.UI;

namespace Content.Scenes.Menu;

/// <summary>The settings screen's groups: one page on show at a time, its tab lit; a tab's click (or Enter on it) shows its page.</summary>
public sealed class SettingsTabs : Component
{
    public ButtonScale?[] tabs = [];
    public SceneObject?[] pages = [];

    public Color litFace = MenuUi.Sand, litCaption = MenuUi.Ink, face = MenuUi.Slate, caption = MenuUi.Paper;

    int selected;

    /// <summary>The page on show.</summary>
    public int Selected => selected;

    protected override void OnCreate() => Select(selected);

    public void Select(int page)
    {
        selected = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == selected);
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i]?.target is not { } tabFace) continue;
            tabFace.Color = i == selected ? litFace : face;
            if (tabFace.SceneObject.GetComponentInChildren<Text>() is { } text) text.Color = i == selected ? litCaption : caption;
        }
    }
}
