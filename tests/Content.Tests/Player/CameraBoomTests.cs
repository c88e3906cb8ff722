using System.Numerics;
using Content.Levels;
using Content.Player;
using Content.Scenes.Arena;
using Content.Vehicles;
using Engine;
using Vexmoor;

namespace Content.Tests.Player;

/// <summary>
/// The built player's camera beside each kind of solid the locations hold: with its back to one, a shoulder against
/// it, or turned half away and looking up or down, the camera never ends inside anything, and what is seen of a prop
/// is inside its colliders, so a camera outside them is outside the prop.
/// </summary>
public sealed class CameraBoomTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;

    public CameraBoomTests()
    {
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }

    public void Dispose() => quiet.Dispose();

    // Each kind stands on the z axis at its own spot, with open ground on its +x side.
    static readonly string[] Kinds = ["wall", "cover", "crate", "barrel", "parked car", "car", "tree", "lamp"];

    static float SpotOf(string kind) => 14f * Array.IndexOf(Kinds, kind);

    public static TheoryData<string> KindNames => new(Kinds);

    // A floor and one of each kind, built as the locations build them.
    static PlayerRig Yard()
    {
        var blocks = new ArenaBlocks();
        var props = new ArenaProps();
        blocks.Box("Floor", new Vector3(0f, -0.5f, 50f), new Vector3(60f, 1f, 140f), ArenaSurface.Concrete, Color.White, floor: true);
        blocks.Box("Wall", new Vector3(0f, 2f, SpotOf("wall")), new Vector3(0.4f, 4f, 8f), ArenaSurface.Concrete, Color.White);
        SolidProps.ParkedCar(blocks, new Vector3(0f, 0f, SpotOf("parked car")), 0f, Color.White, Color.Black);
        CarBuilder.Build(new Vector3(0f, 0f, SpotOf("car")), 0f, Color.White);
        SolidProps.Tree(blocks, props, "Tree", new Vector3(0f, 0f, SpotOf("tree")), 0.5f);
        SolidProps.Lamp(blocks, props, new Vector3(0f, 0f, SpotOf("lamp")), Rotation.Euler(0f, 90f, 0f));

        var kit = new WeaponKit();
        var player = PlayerBuilder.Build(new Vector3(10f, 0f, 0f), 90f, mount => new[] { kit.InHand(2, mount) });
        var level = new LevelData("yard", "Yard", "", 1, new Vector3(10f, 0f, 0f), 90f, [],
            [
                new LevelProp(PropKind.Cover, new Vector3(0f, 0f, SpotOf("cover")), 90f, 1f),
                new LevelProp(PropKind.Crate, new Vector3(0f, 0f, SpotOf("crate")), 0f, 1f),
                new LevelProp(PropKind.Barrel, new Vector3(0f, 0f, SpotOf("barrel")), 0f, 1f),
            ], []);
        new LevelBuilder(kit, player.Mount, blocks, props).Build(level, new SceneObject("Level").Transform);
        return player;
    }

    static bool IsPlayers(Collider c, PlayerRig player) => c.Transform.IsChildOf(player.Root.Transform);

    // Whether `point` lies inside the collider, grown by `margin` metres on every side; only the shapes the yard holds.
    static bool Inside(Collider collider, Vector3 point, float margin)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        switch (collider)
        {
            case BoxCollider box:
                {
                    var local = t.InverseTransformPoint(point) - box.Center;
                    var half = box.Size / 2f + new Vector3(margin) / scale;
                    return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
                }
            case CapsuleCollider { Direction: 1 } capsule:
                {
                    // Upright and scaled alike across: the distance to its axis segment against its radius.
                    float r = capsule.Radius * MathF.Max(scale.X, scale.Z);
                    var centre = t.TransformPoint(capsule.Center);
                    float reach = MathF.Max(0f, capsule.Height * scale.Y / 2f - r);
                    var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
                    float along = Math.Clamp(Vector3.Dot(point - centre, up), -reach, reach);
                    return Vector3.Distance(point, centre + up * along) < r + margin;
                }
            default:
                throw new InvalidOperationException($"{collider.Name}: a {collider.GetType().Name} the yard's check cannot judge");
        }
    }

    // Every collider a camera could end in: the player's own and the wheels' rays apart.
    static List<Collider> Solids(PlayerRig player) =>
        [.. SceneObject.FindObjectsOfType<Collider>().Where(c => c.Enabled && !c.IsTrigger && c is not WheelCollider && !IsPlayers(c, player))];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void The_camera_ends_outside_every_solid_whatever_way_the_player_stands_beside_it(string kind)
    {
        var player = Yard();
        host.Step(5);
        var solids = Solids(player);
        float spot = SpotOf(kind);
        float near = player.Camera.CameraComponent!.Near;

        // Two of the kind's faces, its side and its end, each with the way it faces the open ground.
        (Vector3 From, Vector3 Normal)[] sides = [(new Vector3(8f, 0.8f, spot), Vector3.UnitX), (new Vector3(0f, 0.8f, spot - 6f), -Vector3.UnitZ)];
        foreach (var (from, normal) in sides)
        {
            Assert.True(Physics.Raycast(from, -normal, out var face, 10f, ~Layers.GetMask("Player")), $"{kind} from {from}");
            float facing = MathF.Atan2(normal.X, normal.Z) * 180f / MathF.PI;
            // From the face: how far out, which way the player faces (from the normal: its back to the face, the right
            // shoulder to it, half turned) and the view's pitch (negative looks up, so the camera goes low).
            foreach (float away in (ReadOnlySpan<float>)[0.34f, 1f, 2f])
            {
                foreach (float turn in (ReadOnlySpan<float>)[0f, 90f, -45f, 45f])
                {
                    foreach (float pitch in (ReadOnlySpan<float>)[-30f, -10f, 8f, 70f])
                    {
                        var feet = face.Point + normal * away;
                        Pose(player, new Vector3(feet.X, 0f, feet.Z), facing + turn, pitch);
                        for (int frame = 0; frame < 25; frame++)
                        {
                            host.Step();
                            var camera = player.Camera.cameraTransform!.Position;
                            foreach (var solid in solids)
                                Assert.False(Inside(solid, camera, near), $"{kind}, {away} m out, facing {facing + turn}, pitch {pitch}: the camera at {camera} is in {solid.Name}");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void With_the_right_shoulder_against_a_wall_the_camera_slides_along_it_behind_the_player()
    {
        var player = Yard();
        host.Step(5);
        // The wall's face is at x 0.2; facing -z the right shoulder is toward it, the boom's side reach into it.
        Pose(player, new Vector3(0.52f, 0f, 0f), 180f, 8f);
        host.Step(30);
        var camera = player.Camera.cameraTransform!.Position;
        Assert.True(camera.Z > 2.5f, $"the camera at {camera} closed in on the player");
        Assert.InRange(camera.X, 0.2f + 0.09f, 0.6f);
    }

    // Puts the player's feet at `feet`, the view turned to `yaw` and pitched to `pitch`, which it eases to.
    void Pose(PlayerRig player, Vector3 feet, float yaw, float pitch)
    {
        player.Root.Transform.Position = feet;
        player.Camera.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        InputController.VerticalRotation = ((CameraOnFootState)player.Camera.CurrentState!).WantedPitch - pitch;
        host.Step();
        InputController.VerticalRotation = 0f;
    }

    // How far a mesh may stand out of its colliders: the camera's probe keeps it 0.1 m off them, and its near plane
    // lies 0.05 m ahead of it, so less than that never reaches the picture.
    const float Reach = 0.04f;

    [Theory]
    [InlineData("wall")]
    [InlineData("cover")]
    [InlineData("crate")]
    [InlineData("barrel")]
    [InlineData("parked car")]
    [InlineData("tree")]
    [InlineData("lamp")]
    public void What_is_seen_of_a_prop_lies_inside_its_colliders(string kind)
    {
        var player = Yard();
        host.Step(2);
        var solids = Solids(player);
        float spot = SpotOf(kind);
        var seen = SceneObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Mesh is not null && !r.Transform.IsChildOf(player.Root.Transform) && r.Name != "Floor"
                && MathF.Abs(r.Transform.Position.Z - spot) < 5f && MathF.Abs(r.Transform.Position.X) < 5f)
            .ToList();
        Assert.NotEmpty(seen);
        foreach (var r in seen)
        {
            foreach (var v in r.Mesh!.Vertices)
            {
                var point = r.Transform.TransformPoint(v);
                Assert.True(solids.Any(s => Inside(s, point, Reach)), $"{kind}: {r.Name}'s vertex {point} is outside every collider");
            }
        }
    }
}
