using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>A left click on the ground sends every agent there and puts the marker on the spot (clicks on the UI are left to it).</summary>
public sealed class SandboxClickToMove : Component
{
    /// <summary>The agents that walk to each clicked point.</summary>
    public NavAgent[] Agents = [];

    /// <summary>Moved to each clicked point; shown from the first click.</summary>
    public Transform? Marker;

    /// <summary>Layers a click can land on.</summary>
    public int GroundMask = Layers.GetMask("Ground");

    /// <summary>The last point picked, if any.</summary>
    public Vector3? LastTarget { get; private set; }

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left) || EventSystem.IsPointerOverUI()) return;
        if (Pick(Input.MousePosition) is not { } point) return;
        LastTarget = point;
        foreach (var agent in Agents) agent.SetDestination(point);
        if (Marker != null)
        {
            Marker.Position = point;
            Marker.SceneObject.SetActive(true);
        }
    }

    /// <summary>The ground point under a screen pixel, through the main camera, or null when the ray meets no ground.</summary>
    public Vector3? Pick(Vector2 pixel)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(pixel);
        return Physics.Raycast(ray, out var hit, camera.Far, GroundMask) ? hit.Point : null;
    }
}
