using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>Lets its bodies fall one after another from where they were placed; R lifts them all back and drops them again.</summary>
public sealed class SandboxCrateDrop : Component
{
    /// <summary>Seconds between two drops.</summary>
    public float Interval = 0.5f;

    /// <summary>The bodies in dropping order; each waits, held in the air, until its turn.</summary>
    public Rigidbody[] Bodies = [];

    Vector3[] starts = [];
    Quaternion[] startRotations = [];
    float clock;
    int released;

    protected override void OnStart()
    {
        starts = Bodies.Select(b => b.Transform.Position).ToArray();
        startRotations = Bodies.Select(b => b.Transform.Rotation).ToArray();
        Restart();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.R)) Restart();
        clock += Time.DeltaTime;
        while (released < Bodies.Length && clock >= released * Interval)
        {
            Bodies[released].IsKinematic = false;
            Bodies[released].WakeUp();
            released++;
        }
    }

    void Restart()
    {
        clock = 0f;
        released = 0;
        for (int i = 0; i < Bodies.Length; i++)
        {
            var b = Bodies[i];
            // Kinematic first: that stops it, and the teleport then carries no speed.
            b.IsKinematic = true;
            b.Position = starts[i];
            b.Rotation = startRotations[i];
        }
    }
}
