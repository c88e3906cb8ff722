using System.Numerics;
using Engine;
using Tweening;

namespace Nimbal.Core;

// Colour and fade of the object's UI image, else of its UI text.
public partial class Base
{
    /// <summary>Tweens the alpha of the image, else the text, to <paramref name="alpha"/>.</summary>
    public virtual Tweener<float> Fade(float alpha, float duration)
    {
        var g = TintTarget();
        return Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration);
    }

    /// <summary>Tweens the colour of the image, else the text, to <paramref name="color"/>.</summary>
    public virtual Tweener<Vector4> Color(Engine.Color color, float duration)
    {
        var g = TintTarget();
        return Tweens.To(() => (Vector4)g.Color, c => g.Color = c, (Vector4)color, duration);
    }

    public virtual float GetFade() => TintTarget().Color.A;

    /// <summary>Replaces the alpha, keeping red, green and blue.</summary>
    public virtual void SetFade(float alpha)
    {
        var g = TintTarget();
        g.Color = g.Color.WithAlpha(alpha);
    }

    public virtual Engine.Color GetColor() => TintTarget().Color;

    public virtual void SetColor(Engine.Color color) => TintTarget().Color = color;

    Graphic TintTarget() => (Graphic?)GetComponent<Image>() ?? GetComponent<Text>() ?? throw new NotImplementedException();
}
