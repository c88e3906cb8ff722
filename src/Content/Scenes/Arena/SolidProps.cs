using System.Numerics;
using Engine;

namespace Content.Scenes.Arena;

/// <summary>
/// Street props a player walks up to, each with colliders round all of its mesh, so that walking, bullets and the
/// camera's boom meet the prop where it is seen: a small tree, whose crown hangs below head height, stands as one
/// solid; a lamp as its post and its arm; a parked car as its body and its cabin.
/// </summary>
public static class SolidProps
{
    /// <summary>
    /// A small tree of the props' mesh at <paramref name="foot"/>, <paramref name="scale"/> times the mesh's size (up
    /// to 1: a larger tree's crown would clear heads and want a trunk of its own), turned by <paramref name="yaw"/>.
    /// </summary>
    public static SceneObject Tree(ArenaBlocks b, ArenaProps props, string name, Vector3 foot, float scale, float yaw = 0f)
    {
        var o = b.Visual(name, props.Tree, foot, new Vector3(scale), Color.White, Rotation.Euler(0f, yaw, 0f));
        o.Layer = b.WallLayer;
        // Round, as the crown is, and as wide as its base, in the mesh's own units (scaled with it): the crown's
        // cones fit inside the capsule from the lower one's base to the upper one's tip.
        var block = o.AddComponent<CapsuleCollider>();
        block.Radius = ArenaProps.TreeCrownRadius;
        block.Height = ArenaProps.TreeHeight;
        block.Center = new Vector3(0f, ArenaProps.TreeHeight / 2f, 0f);
        block.SharedMaterial = b.Material(ArenaSurface.Wood);
        return o;
    }

    /// <summary>A street lamp standing at <paramref name="foot"/>, its arm reaching out along its own +Z.</summary>
    public static SceneObject Lamp(ArenaBlocks b, ArenaProps props, Vector3 foot, Quaternion rotation)
    {
        var o = b.Visual("Lamp", props.Lamp, foot, Vector3.One, Color.White, rotation);
        o.Layer = b.WallLayer;
        var post = o.AddComponent<BoxCollider>();
        post.Size = new Vector3(0.4f, 4.2f, 0.4f);
        post.Center = new Vector3(0f, 2.1f, 0f);
        post.SharedMaterial = b.Material(ArenaSurface.Metal);
        var arm = o.AddComponent<BoxCollider>();
        arm.Size = new Vector3(0.3f, 0.25f, 0.9f);
        arm.Center = new Vector3(0f, 4.07f, 0.4f);
        arm.SharedMaterial = b.Material(ArenaSurface.Metal);
        return o;
    }

    /// <summary>A car that is only cover: its body and its glazed cabin, both solid, on the ground at <paramref name="foot"/>.</summary>
    public static SceneObject ParkedCar(ArenaBlocks b, Vector3 foot, float yaw, Color color, Color glass)
    {
        var rotation = Rotation.Euler(0f, yaw, 0f);
        var body = b.Box("Parked Car", foot + new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.8f, 4.2f), ArenaSurface.Metal, color, rotation: rotation);
        var cabin = Vector3.Transform(new Vector3(0f, 1.2f, -0.2f), rotation);
        b.Box("Parked Car Cabin", foot + cabin, new Vector3(1.6f, 0.55f, 2.2f), ArenaSurface.Metal, Color.Lerp(color, glass, 0.55f), rotation: rotation);
        return body;
    }
}
