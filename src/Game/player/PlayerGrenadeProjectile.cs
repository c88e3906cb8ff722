using System.Collections;
using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>The predicted flight of the grenade in hand, drawn as a line while the grenade is held.</summary>
public class PlayerGrenadeProjectile : Component
{
    /// <summary>The line the path is drawn with.</summary>
    public LineStrip? lineRenderer;

    /// <summary>Seconds between two points of the path.</summary>
    public const float timeStep = 0.06f;

    /// <summary>
    /// The longest flight the path follows. A throw over the level's edge meets nothing; without a bound the search
    /// would never end.
    /// </summary>
    public const float MaxFlightTime = 10f;

    Routine? _throwRoutine;
    readonly List<Vector3> _points = new();

    protected override void OnCreate()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.UseWorldSpace = true;
            lineRenderer.PositionCount = 0;
        }
        Events.PlayerStartGrenadeThrow += OnPlayerStartGrenadeThrow;
        Events.PlayerFinishGreandeThrow += OnPlayerFinishGreandeThrow;
    }

    protected override void OnDestroy()
    {
        Events.PlayerStartGrenadeThrow -= OnPlayerStartGrenadeThrow;
        Events.PlayerFinishGreandeThrow -= OnPlayerFinishGreandeThrow;
    }

    void OnPlayerStartGrenadeThrow()
    {
        StopRoutine(_throwRoutine);
        _throwRoutine = StartRoutine(ShowPath());
    }

    void OnPlayerFinishGreandeThrow()
    {
        StopRoutine(_throwRoutine);
        _throwRoutine = null;
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
    }

    IEnumerator ShowPath()
    {
        while (true)
        {
            var player = PlayerBehaviour.GetInstance();
            if (player?.grenadeSettings.GrenadePosition is { } start && lineRenderer is not null)
            {
                var points = CalculateGrenadePositions(start.Position, player.GetGreandeVelocity());
                lineRenderer.PositionCount = points.Length;
                lineRenderer.SetPositions(points);
            }
            yield return null;
        }
    }

    /// <summary>The path from <paramref name="startPoint"/> in steps of <see cref="timeStep"/>, ending on the first surface the player can shoot.</summary>
    public Vector3[] CalculateGrenadePositions(Vector3 startPoint, Vector3 velocity)
    {
        _points.Clear();
        _points.Add(startPoint);
        int mask = PlayerBehaviour.GetInstance()?.weaponSettings.shootingLayers ?? Physics.DefaultRaycastLayers;
        float t = timeStep;
        var p = CalculatePositionInTime(startPoint, velocity, t);
        while (true)
        {
            if (Physics.Linecast(_points[^1], p, out var hit, mask))
            {
                _points.Add(hit.Point);
                break;
            }
            _points.Add(p);
            if (t >= MaxFlightTime) break;
            t += timeStep;
            p = CalculatePositionInTime(startPoint, velocity, t);
        }
        return _points.ToArray();
    }

    /// <summary>Where a drag-free throw from <paramref name="startPoint"/> with <paramref name="velocity"/> is after <paramref name="time"/> seconds.</summary>
    public static Vector3 CalculatePositionInTime(Vector3 startPoint, Vector3 velocity, float time)
    {
        float g = Physics.Gravity.Y;
        return new Vector3(
            startPoint.X + velocity.X * time,
            startPoint.Y + velocity.Y * time + 0.5f * g * time * time,
            startPoint.Z + velocity.Z * time);
    }
}
