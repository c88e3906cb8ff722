/*
 * A single endless coroutine, started in OnStart, animates the object one frame at a time. The
 * resting position is read once, so each hop returns there even if other code has moved the
 * object, while the public fields are read as the loop runs and can be changed live.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>A timed routine: hop, wait, spin a quarter turn, wait, and change colour, forever.</summary>
public sealed class SandboxHopper : Component
{
    public float HopHeight = 1.5f;
    public float HopTime = 0.6f;
    public float Pause = 0.5f;

    /// <summary>Colours cycled through, one per hop.</summary>
    public Color[] Palette = [Color.FromHex("#E07A5F"), Color.FromHex("#F2CC8F"), Color.FromHex("#81B29A"), Color.FromHex("#3D5A80")];

    protected override void OnStart() => StartRoutine(Hop());

    IEnumerator Hop()
    {
        var renderer = GetComponent<MeshRenderer>();
        var t = Transform;
        var ground = t.Position;
        int colour = 0;
        while (true)
        {
            for (float s = 0; s < HopTime; s += Time.DeltaTime)
            {
                float k = s / HopTime;
                // 4k(1 - k) is a parabola: 0 at both ends and 1 halfway. A quarter through, it
                // gives 0.75, or 1.125 of the default 1.5 height.
                t.Position = ground + new Vector3(0, 4f * k * (1f - k) * HopHeight, 0);
                yield return null;
            }
            t.Position = ground;
            yield return new WaitForSeconds(Pause);
            var from = t.Rotation;
            var to = from * Rotation.AngleAxis(90f, Vector3.UnitY);
            for (float s = 0; s < 0.4f; s += Time.DeltaTime)
            {
                t.Rotation = Quaternion.Slerp(from, to, Mathf.Clamp01(s / 0.4f));
                yield return null;
            }
            // Lands exactly on the quarter turn, so frame timing adds no drift.
            t.Rotation = to;
            if (renderer != null && Palette.Length > 0) renderer.Color = Palette[colour++ % Palette.Length];
            yield return new WaitForSeconds(Pause);
        }
    }
}
