using System.Text;
using Engine;

namespace Vexmoor.UI;

/// <summary>
/// A text that names the controls bound now, not the defaults: each "{Action}" of its template becomes the first
/// control of that action on the device in use ("{Reload}" reads "R", or "X" once the pad is used); "{Action:keys}"
/// and "{Action:pad}" name one device whatever is in use. Written when it shows and again when the table or the
/// device in use changes.
/// </summary>
public class BindingHint : Component
{
    /// <summary>The text written. Set in the scene.</summary>
    public Text? text;

    /// <summary>What to write, with "{Action}" marks (see the class summary).</summary>
    public string template = "";

    /// <summary>What to write while the pad is in use, where its controls work differently (a trigger held to aim); empty: <see cref="template"/>.</summary>
    public string padTemplate = "";

    /// <summary>What a mark of an action bound to nothing reads.</summary>
    public string unboundText = "(unbound)";

    int writtenVersion = -1;
    BindingDevice writtenFor;
    InputBindings? writtenFrom;

    protected override void OnEnable() => Write();

    protected override void OnUpdate()
    {
        var bindings = InputBindings.Current;
        if (bindings != writtenFrom || bindings.Version != writtenVersion || InputDevices.Active != writtenFor) Write();
    }

    void Write()
    {
        var bindings = InputBindings.Current;
        var device = InputDevices.Active;
        (writtenFrom, writtenVersion, writtenFor) = (bindings, bindings.Version, device);
        if (text is null) return;
        text.Value = Format(device == BindingDevice.Gamepad && padTemplate.Length > 0 ? padTemplate : template, bindings, device, unboundText);
    }

    /// <summary>
    /// <paramref name="template"/> with every "{Action}" mark replaced by the action's first control on
    /// <paramref name="device"/> (or the device the mark names); an unbound action reads <paramref name="unbound"/>, and
    /// a mark that names no action is left as it is.
    /// </summary>
    public static string Format(string template, InputBindings bindings, BindingDevice device, string unbound = "(unbound)")
    {
        var sb = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(template, at, template.Length - at);
                break;
            }
            sb.Append(template, at, open - at);
            string mark = template[(open + 1)..close];
            sb.Append(Resolve(mark, bindings, device, unbound) ?? template[open..(close + 1)]);
            at = close + 1;
        }
        return sb.ToString();
    }

    static string? Resolve(string mark, InputBindings bindings, BindingDevice device, string unbound)
    {
        int colon = mark.IndexOf(':');
        string name = colon < 0 ? mark : mark[..colon];
        if (colon >= 0)
        {
            switch (mark[(colon + 1)..])
            {
                case "keys": device = BindingDevice.KeyboardMouse; break;
                case "pad": device = BindingDevice.Gamepad; break;
                default: return null;
            }
        }
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(name, out InputAction action)) return null;
        var controls = bindings.Get(action, device);
        if (controls.Count > 0) return controls[0].DisplayName;
        var info = InputBindings.Info(action);
        return device == BindingDevice.Gamepad && info.FixedPad.Length > 0 ? info.FixedPad : unbound;
    }
}
