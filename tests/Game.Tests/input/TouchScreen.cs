using System.Numerics;
using Engine;

namespace Game.Tests.Input;

/// <summary>
/// A headless host with one screen canvas at one pixel per unit, so positions on the canvas are screen pixels with Y
/// turned up; fingers are driven through the scripted input and reach the widgets as real pointer events.
/// </summary>
public sealed class TouchScreen : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log;
    public readonly UiRect Root;

    public TouchScreen()
    {
        Engine.Log.ConsoleEnabled = false;
        Log = Engine.Log.Capture();
        var canvasObject = SceneObject.Create("Canvas", new UiRect(), null);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = 1f;
        Root = (UiRect)canvasObject.Transform;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="centre"/> (canvas units from the lower left).</summary>
    public UiRect Rect(string name, Vector2 centre, Vector2 size, bool active = true) =>
        UiBuild.Rect(name, Root, Vector2.Zero, centre, size, active: active);

    /// <summary>The screen pixel of a canvas point.</summary>
    public static Vector2 Screen(Vector2 canvas) => new(canvas.X, Engine.Screen.Height - canvas.Y);

    public void Down(int finger, Vector2 canvas)
    {
        Host.Input.TouchDown(finger, Screen(canvas));
        Host.Step();
    }

    public void Move(int finger, Vector2 canvas)
    {
        Host.Input.TouchMove(finger, Screen(canvas));
        Host.Step();
    }

    public void Up(int finger)
    {
        Host.Input.TouchUp(finger);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
