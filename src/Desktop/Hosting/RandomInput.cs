using System.Numerics;
using Engine;

namespace Desktop.Hosting;

/// <summary>
/// A careless player's hands, from a seeded generator so a run replays: keys held and let go (the game's own keys
/// most of all), a mouse that wanders, jumps, clicks and scrolls, up to three fingers on the screen, and a gamepad
/// plugged in and out with its sticks and buttons. It works a <see cref="ScriptedInput"/> once before every frame.
/// </summary>
public sealed class RandomInput
{
    // The keys the game answers to, picked nine times in ten; the rest of the keyboard the tenth.
    static readonly Key[] GameKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.Space, Key.C, Key.R,
        Key.G, Key.P, Key.K, Key.F, Key.Escape, Key.Enter, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5,
        Key.Alpha6, Key.Alpha7, Key.Alpha8,
    ];

    const int MaxFingers = 3;

    readonly ScriptedInput device;
    readonly System.Random random;
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] buttons = new bool[3];
    readonly List<int> fingers = new(MaxFingers);
    readonly Dictionary<int, Vector2> fingerAt = new();
    int nextFinger = 1;
    Vector2 pointer;
    bool padConnected;

    public RandomInput(ScriptedInput device, int seed)
    {
        this.device = device;
        random = new System.Random(seed);
        pointer = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    /// <summary>Presses, moves and lets go for the next frame.</summary>
    public void BeforeFrame()
    {
        Keys();
        Mouse();
        Touches();
        Pad();
    }

    /// <summary>Lets go of everything held, lifts every finger and unplugs the pad (a new runtime starts with a device at rest).</summary>
    public void LetGo()
    {
        for (int k = 0; k < held.Length; k++)
            if (held[k]) { device.Release((Key)k); held[k] = false; }
        for (int b = 0; b < buttons.Length; b++)
            if (buttons[b]) { device.Release((MouseButton)b); buttons[b] = false; }
        foreach (int id in fingers) device.TouchUp(id);
        fingers.Clear();
        fingerAt.Clear();
        if (padConnected) device.SetGamepadConnected(0, padConnected = false);
    }

    bool Chance(double p) => random.NextDouble() < p;

    float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);

    Vector2 AnywhereOnScreen() => new(Between(0f, Screen.Width), Between(0f, Screen.Height));

    void Keys()
    {
        // About one key a frame changes, so several are held at once and held for a while, as a player's are.
        if (Chance(0.25))
        {
            var key = Chance(0.9) ? GameKeys[random.Next(GameKeys.Length)] : (Key)random.Next(1, (int)Key.Count);
            ref bool down = ref held[(int)key];
            if (down) device.Release(key);
            else device.Press(key);
            down = !down;
        }
        // A quick tap, pressed and let go within the frame.
        if (Chance(0.02)) device.Tap(GameKeys[random.Next(GameKeys.Length)]);
    }

    void Mouse()
    {
        if (Chance(0.7))
        {
            pointer += new Vector2(Between(-40f, 40f), Between(-40f, 40f));
            pointer = Vector2.Clamp(pointer, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
            device.MoveMouse(pointer);
        }
        if (Chance(0.02)) device.MoveMouse(pointer = AnywhereOnScreen());
        for (int b = 0; b < buttons.Length; b++)
        {
            if (!Chance(b == 0 ? 0.05 : 0.01)) continue;
            if (buttons[b]) device.Release((MouseButton)b);
            else device.Press((MouseButton)b);
            buttons[b] = !buttons[b];
        }
        if (Chance(0.01)) device.Scroll(Between(-3f, 3f));
    }

    void Touches()
    {
        if (fingers.Count < MaxFingers && Chance(0.03))
        {
            int id = nextFinger++;
            fingers.Add(id);
            device.TouchDown(id, fingerAt[id] = AnywhereOnScreen());
            return;
        }
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            int id = fingers[i];
            if (Chance(0.03))
            {
                device.TouchUp(id);
                fingers.RemoveAt(i);
                fingerAt.Remove(id);
            }
            else if (Chance(0.6))
            {
                var at = Vector2.Clamp(fingerAt[id] + new Vector2(Between(-30f, 30f), Between(-30f, 30f)), Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
                device.TouchMove(id, fingerAt[id] = at);
            }
        }
    }

    void Pad()
    {
        if (Chance(0.002)) device.SetGamepadConnected(0, padConnected = !padConnected);
        if (!padConnected) return;
        if (Chance(0.1)) device.SetGamepadAxis(0, (GamepadAxis)random.Next((int)GamepadAxis.Count), Between(-1f, 1f));
        if (Chance(0.05)) device.SetGamepadButton(0, (GamepadButton)random.Next((int)GamepadButton.Count), Chance(0.5));
    }
}
