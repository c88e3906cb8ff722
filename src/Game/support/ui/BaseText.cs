using System.Globalization;
using Engine;
using Nimbal.Core;
using Tweening;

namespace Nimbal.UI;

/// <summary>A wrapper around the UI text on the same object: set it, tint it, fade it, or type it out.</summary>
/// <remarks>The tweens are this component's sequences: they stop when it is disabled and run on unscaled time on the "UI" layer.</remarks>
public class BaseText : Base
{
    /// <summary>The text on this object, found at creation.</summary>
    public Text? textComponent;

    protected override void OnCreate()
    {
        textComponent = GetComponent<Text>();
        if (textComponent is null) Log.Error($"{Name} (BaseText): no Text on this object.");
    }

    public virtual Text? GetTextComponent() => textComponent;

    public virtual void SetText(string text)
    {
        if (textComponent != null) textComponent.Value = text;
    }

    /// <summary>Shows <paramref name="number"/> as plain decimal digits.</summary>
    public virtual void SetText(int number) => SetText(number.ToString(CultureInfo.InvariantCulture));

    public virtual Tweening.Sequence? TweenColor(Color color, float duration) =>
        textComponent is null ? null : Sequence(Color(color, duration));

    public virtual Tweening.Sequence? TweenFade(float alpha, float duration) =>
        textComponent is null ? null : Sequence(Fade(alpha, duration));

    /// <summary>Types <paramref name="text"/> out from empty over <paramref name="duration"/> seconds.</summary>
    /// <remarks>Markup tags in angle brackets count as no characters and appear whole, so a half-typed colour tag never shows.</remarks>
    public virtual Tweening.Sequence? TweenText(string text, float duration)
    {
        var t = textComponent;
        if (t is null) return null;
        int visible = VisibleLength(text);
        t.Value = "";
        var typing = Tweens.To(() => 0f, p => t.Value = Prefix(text, (int)MathF.Round(p * visible)), 1f, duration);
        return Sequence(typing);
    }

    static int VisibleLength(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (TagEnd(text, i) is int end) i = end;
            else n++;
        }
        return n;
    }

    // The shortest start of the text holding `count` visible characters, with any tags that follow them.
    static string Prefix(string text, int count)
    {
        int i = 0, shown = 0;
        while (i < text.Length)
        {
            if (TagEnd(text, i) is int end)
            {
                i = end + 1;
                continue;
            }
            if (shown == count) break;
            shown++;
            i++;
        }
        return text[..i];
    }

    static int? TagEnd(string text, int start)
    {
        if (text[start] != '<') return null;
        int end = text.IndexOf('>', start + 1);
        return end > start + 1 ? end : null;
    }
}
