using System.Numerics;
using Content.Vehicles;
using Engine;

namespace Content.Scenes.Arena;

/// <summary>
/// Places the arena's solid pieces: a flat-coloured box with a matching box collider, its surface's physics
/// material and its layer. One shared unit cube mesh, scaled per piece, so static pieces merge into chunks.
/// </summary>
public sealed class ArenaBlocks
{
    readonly Mesh cube = Primitives.Cube();
    readonly Dictionary<ArenaSurface, PhysicsMaterial> materials = new();

    public readonly int GroundLayer = Layers.NameToLayer("Ground");
    public readonly int WallLayer = Layers.NameToLayer("Wall");
    public readonly int DefaultLayer = Layers.NameToLayer("Default");

    /// <summary>Where pieces go that name no parent; null puts them at the scene's root. A location's picture
    /// builds its layout under a switched-off holder, so that nothing in it runs.</summary>
    public Transform? Root { get; init; }

    public ArenaBlocks()
    {
        // The level materials whose names the bullet decals look for.
        materials[ArenaSurface.Concrete] = SurfaceMaterials.Concrete;
        materials[ArenaSurface.Metal] = SurfaceMaterials.Metal;
        materials[ArenaSurface.Wood] = SurfaceMaterials.Wood;
        materials[ArenaSurface.Ground] = SurfaceMaterials.Ground;
    }

    /// <summary>The physics material of <paramref name="surface"/>, shared by every piece of it.</summary>
    public PhysicsMaterial Material(ArenaSurface surface) => materials[surface];

    /// <summary>A static box that blocks walking and the camera: a wall unless <paramref name="floor"/>.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, ArenaSurface surface, Color color, bool floor = false,
        Quaternion? rotation = null, Transform? parent = null)
    {
        var o = Visual(name, cube, center, size, color, rotation, parent);
        o.Layer = floor ? GroundLayer : WallLayer;
        o.AddComponent<BoxCollider>().SharedMaterial = materials[surface];
        return o;
    }

    /// <summary>A box-shaped floor whose top face runs straight from <paramref name="from"/> to <paramref name="to"/> (a ramp), <paramref name="width"/> across.</summary>
    public SceneObject Slope(string name, Vector3 from, Vector3 to, float width, float thickness, ArenaSurface surface, Color color)
    {
        var along = to - from;
        float length = along.Length();
        var forward = along / length;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, across);
        var rotation = Rotation.LookRotation(forward, up);
        var center = (from + to) * 0.5f - up * (thickness * 0.5f);
        return Box(name, center, new Vector3(width, thickness, length), surface, color, floor: true, rotation: rotation);
    }

    /// <summary>A flight of solid steps climbing along <paramref name="direction"/> (unit, horizontal) from <paramref name="foot"/>.</summary>
    public void Stairs(string name, Vector3 foot, Vector3 direction, int steps, float rise, float run, float width, ArenaSurface surface, Color color, Color nosing)
    {
        var rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        for (int i = 0; i < steps; i++)
        {
            float top = rise * (i + 1);
            var center = foot + direction * (run * (i + 0.5f)) + new Vector3(0f, top * 0.5f, 0f);
            Box($"{name} {i + 1}", center, new Vector3(width, top, run), surface, (i & 1) == 0 ? color : nosing, floor: true, rotation: rotation);
        }
    }

    /// <summary>A piece that is only seen: no collider.</summary>
    public SceneObject Visual(string name, Mesh mesh, Vector3 center, Vector3 scale, Color color, Quaternion? rotation = null, Transform? parent = null, bool isStatic = true)
    {
        var o = new SceneObject(name, parent ?? Root);
        o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.IsStatic = isStatic;
        return o;
    }

    /// <summary>A car to drive, standing on the ground at <paramref name="foot"/>, facing <paramref name="yaw"/> degrees from +Z.</summary>
    public Vexmoor.Vehicle Car(Vector3 foot, float yaw, Color paint, string name = "Drivable Car") => CarBuilder.Build(foot, yaw, paint, name, Root);

    /// <summary>The shared unit cube.</summary>
    public Mesh Cube => cube;
}
