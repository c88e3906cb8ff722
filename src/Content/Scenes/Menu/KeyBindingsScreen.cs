/*
 * Builds the controls screen once and hands the parts that change to a KeyBindings component on
 * its panel, which Build returns. Build makes the top buttons and the headings, calls Row for each
 * entry of InputBindings.Actions, then adds the prompt and the question as children of the same
 * panel. Cells is the one column layout that headings and rows share, so a change there moves
 * both. The buttons call methods of the KeyBindings component, so it has to be added before them.
 */
using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>
/// The controls screen, over the settings: every action of the binding table in a scrolling list, with two slots for
/// the keys and mouse and two for the pad; Back and Reset to defaults along the top; the "press a key" panel and the
/// question a control already in use asks.
/// </summary>
public static class KeyBindingsScreen
{
    /// <summary>
    /// The pitch of the list: row offsets, content height, viewport height and slot height (64 - 12
    /// = 52) are all worked out from it.
    /// </summary>
    public const float RowHeight = 64f;
    static readonly Vector2 CardSize = new(1560, 880);
    /// <summary>
    /// Ten whole rows, 640 high: starting 180 below the card's top, the list ends at 820 of the
    /// card's 880.
    /// </summary>
    const float ViewportHeight = 10 * RowHeight;
    const float NameWidth = 440f, KeyWidth = 230f, PadWidth = 210f;

    // Left edges of the four slots along a row, and their widths: keys, keys, pad, pad.
    static readonly (float X, float Width, BindingDevice Device, int Slot)[] Cells =
    [
        (NameWidth + 20f, KeyWidth, BindingDevice.KeyboardMouse, 0),
        (NameWidth + 20f + KeyWidth + 10f, KeyWidth, BindingDevice.KeyboardMouse, 1),
        (NameWidth + 20f + 2 * KeyWidth + 50f, PadWidth, BindingDevice.Gamepad, 0),
        (NameWidth + 20f + 2 * KeyWidth + 60f + PadWidth, PadWidth, BindingDevice.Gamepad, 1),
    ];

    /// <summary>
    /// Has to match the right edge of the last slot: 440 + 20 + 460 + 60 + 420 = 1400, and the
    /// second pad slot runs from 1190 to 1400. The 60 is made of the gaps: 10 between the key
    /// slots, 40 before the pad and 10 between the pad slots.
    /// </summary>
    const float RowWidth = NameWidth + 20f + 2 * KeyWidth + 60f + 2 * PadWidth;

    public static KeyBindings Build(Transform root)
    {
        var card = MenuUi.Card("Key Bindings Screen", root, CardSize, "CONTROLS", out var panel, active: true);
        var element = panel.AddComponent<KeyBindings>();
        // Opaque: the settings lie right under it.
        card.SceneObject.GetComponent<Image>()!.Color = MenuUi.Ink;

        var back = MenuUi.Button(UiBuild.Rect("Back", card, new Vector2(0, 1), new Vector2(40, -30), new Vector2(220, 80), new Vector2(0, 1)), "BACK", MenuUi.Coral, element.OnBack, 30);
        MenuUi.Button(UiBuild.Rect("Reset", card, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(400, 80), new Vector2(1, 1)), "RESET TO DEFAULTS", MenuUi.Slate, element.OnResetDefaults, 28);

        // As wide as the list and centred the same way, so an X from Cells means the same place in
        // both.
        var header = UiBuild.Rect("Header", card, new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(RowWidth, 44), new Vector2(0.5f, 1));
        Label(header, "ACTION", 0f, NameWidth, 26, MenuUi.Sand, TextAnchor.MiddleLeft);
        // Spans both key slots and the gap between them, 460 to 930; PAD does the same from 970 to
        // 1400.
        Label(header, "KEYBOARD & MOUSE", Cells[0].X, 2 * KeyWidth + 10f, 26, MenuUi.Sand, TextAnchor.MiddleCenter);
        Label(header, "PAD", Cells[2].X, 2 * PadWidth + 10f, 26, MenuUi.Sand, TextAnchor.MiddleCenter);

        var viewport = UiBuild.Rect("List", card, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(RowWidth, ViewportHeight), new Vector2(0.5f, 1));
        viewport.SceneObject.AddComponent<RectMask>();
        var actions = InputBindings.Actions;
        // Hung by its top edge, so row 0 starts at the top of the viewport and what is taller than
        // it runs out below, where the mask cuts it off.
        var content = UiBuild.Rect("Rows", viewport, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowWidth, actions.Count * RowHeight), new Vector2(0.5f, 1));
        // Built in table order and before the focus is set up, which takes child 0 as the first
        // action's row.
        for (int i = 0; i < actions.Count; i++) Row(content, actions[i], i);

        // The focus starts on the first action's key, where the list begins.
        var scope = LevelUi.Focus(panel, LevelUi.Pressing(back), content.Transform.GetChild(0).Find($"{BindingDevice.KeyboardMouse} 1")?.SceneObject);
        // The content height given here has to equal the height of the Rows rect above.
        var scroll = panel.AddComponent<ScrollList>();
        (scroll.viewport, scroll.content, scroll.contentHeight, scroll.scope) = (viewport, content, actions.Count * RowHeight, scope);

        // The prompt takes no focus: the keys it waits for go to the screen. Over the list, inside the screen.
        var prompt = MenuUi.Card("Binding Prompt", panel.Transform, new Vector2(980, 320), "PRESS A CONTROL", out var promptPanel);
        element.promptPanel = promptPanel;
        element.promptText = UiBuild.Label(UiBuild.Rect("Text", prompt, new Vector2(0.5f), new Vector2(0, -30), new Vector2(900, 150)), "", 32, MenuUi.Paper);
        element.promptText.Wrap = true;
        // Added bare, with no first item and no cancel press, as the prompt has no button to
        // offer.
        promptPanel.AddComponent<FocusScope>();

        var question = MenuUi.Card("Binding Question", panel.Transform, new Vector2(1100, 440), "ALREADY IN USE", out var questionPanel);
        element.conflictPanel = questionPanel;
        element.conflictText = UiBuild.Label(UiBuild.Rect("Text", question, new Vector2(0.5f), new Vector2(0, 30), new Vector2(1000, 170)), "", 32, MenuUi.Paper);
        element.conflictText.Wrap = true;
        // Three buttons of 300 in 960, at the left, the centre and the right, leave 30 between
        // them.
        var buttons = UiBuild.Rect("Buttons", question, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(960, 90), new Vector2(0.5f, 0));
        var replace = MenuUi.Button(UiBuild.Rect("Replace", buttons, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 90), new Vector2(0, 0.5f)), "REPLACE", MenuUi.Sage, element.OnReplace, 30);
        MenuUi.Button(UiBuild.Rect("Swap", buttons, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 90)), "SWAP", MenuUi.Slate, element.OnSwap, 30);
        var keep = MenuUi.Button(UiBuild.Rect("Keep", buttons, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 90), new Vector2(1, 0.5f)), "KEEP AS IS", MenuUi.Coral, element.OnKeepBindings, 30);
        // Backing out presses KEEP AS IS, so it takes the same path as that button, while the
        // focus starts on REPLACE.
        LevelUi.Focus(questionPanel, LevelUi.Pressing(keep), replace.SceneObject);
        return element;
    }

    /// <summary>
    /// Adds the row of one action at index * RowHeight below the top (index 3 sits at -192), with a
    /// BindingSlot in each of its four cells.
    /// </summary>
    static void Row(UiRect content, InputAction action, int index)
    {
        var info = InputBindings.Info(action);
        var row = UiBuild.Rect(action.ToString(), content, new Vector2(0, 1), new Vector2(0, -index * RowHeight), new Vector2(RowWidth, RowHeight), new Vector2(0, 1));
        if (index % 2 == 0) UiBuild.Image(row, MenuUi.Paper.WithAlpha(0.04f), UiSprites.Panel);
        Label(row, info.Name, 12f, NameWidth - 12f, 28, MenuUi.Paper, TextAnchor.MiddleLeft);
        foreach (var (x, width, device, slot) in Cells)
        {
            // Build finds the first row's key slot by this name ("KeyboardMouse 1"), so the two
            // formats must stay the same.
            var cell = UiBuild.Rect($"{device} {slot + 1}", row, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, RowHeight - 12f), new Vector2(0, 0.5f));
            if (info.IsFixed(device))
            {
                // Shown, not pressed: Pause stays on Esc and Start, the pad moves with its left stick.
                var text = Label(cell, "", 0f, width, 24, MenuUi.Muted, TextAnchor.MiddleCenter);
                // Gets a caption but no button, so a fixed control is still written out and its
                // slot has nothing to press.
                var fixedSlot = cell.SceneObject.AddComponent<BindingSlot>();
                (fixedSlot.action, fixedSlot.device, fixedSlot.slot, fixedSlot.caption) = (action, device, slot, text);
                continue;
            }
            // Filled in by the callback that builds the face, which has to run before
            // PressableFace returns: the slot below copies the value at that moment.
            Text? caption = null;
            var button = LevelUi.PressableFace(cell, MenuUi.Slate.WithAlpha(0.85f), UiSprites.Panel,
                face => caption = UiBuild.Label(UiBuild.Stretch("Caption", face.UiRect!), "", 24, MenuUi.Paper, bold: true), () => { });
            // The press action above is empty; the slot is given the button itself, along with the
            // action, device and slot number it stands for.
            var bound = cell.SceneObject.AddComponent<BindingSlot>();
            (bound.action, bound.device, bound.slot, bound.caption, bound.button) = (action, device, slot, caption, button);
        }
    }

    /// <summary>
    /// Places a text x from the parent's left edge, as tall as the parent. The height is read from
    /// SizeDelta, so the parent needs a fixed size rather than a stretched one. An empty value
    /// names the object "Text".
    /// </summary>
    static Text Label(UiRect parent, string value, float x, float width, int size, Color color, TextAnchor alignment) =>
        UiBuild.Label(UiBuild.Rect(value.Length > 0 ? value : "Text", parent, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, parent.SizeDelta.Y), new Vector2(0, 0.5f)),
            value, size, color, bold: true, alignment: alignment);
}
