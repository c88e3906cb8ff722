/*
 * Builds the player through PlayerBuilder on a bare floor and checks the result at three moments:
 * as assembled, after the weapon has been drawn, and while walking crouched. Every test gets its
 * own host, floor and player from the constructor, and the later two run the host first so that
 * animation and ground contact have settled. Movement input is static, so the walking test sets it
 * before use and clears it afterwards.
 */
using System.Numerics;
using Content.Player;
using Engine;
using Vexmoor;

namespace Content.Tests.Player;

/// <summary>The assembled player: its parts, its starting weapons in the hand, and the weapon held toward the aim.</summary>
public sealed class PlayerBuilderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerRig rig;

    public PlayerBuilderTests()
    {
        var floor = new SceneObject("floor") { Layer = Layers.NameToLayer("Ground") };
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, exactly where the
        // player is built.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var kit = new WeaponKit();
        // The callback receives the mount to hang the weapons on; the first test expects every
        // weapon's parent to be the rig's hand.
        rig = PlayerBuilder.Build(Vector3.Zero, 30f, mount => new[] { kit.InHand(2, mount), kit.InHand(0, mount) });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_player_has_its_layer_mover_controller_behaviour_and_weapons_in_the_right_hand()
    {
        var root = rig.Root;
        Assert.Equal("Player", Layers.LayerToName(root.Layer));
        Assert.NotNull(root.GetComponent<CharacterController>());
        Assert.Same(PlayerBuilder.Controller, root.GetComponent<Animator>()!.Controller);
        Assert.Same(rig.Behaviour, PlayerBehaviour.GetInstance());
        var slots = rig.Behaviour.weaponSettings.AllWeapons;
        Assert.Equal(8, slots.Length);
        // Empty slots are null and skipped. The comparison keeps array order, so the rifle must
        // sit in an earlier slot than the pistol.
        Assert.Equal(["Rifle", "Pistol"], slots.Where(w => w != null).Select(w => w!.Tag));
        Assert.All(slots.Where(w => w != null), w => Assert.Same(rig.Hand, w!.Transform.Parent));
        // Walls and floors pull the boom in; the player's own capsule does not.
        int walls = rig.Camera.playerCameraSettings.wallLayers;
        // Nonzero as soon as the mask shares either of the two layers.
        Assert.NotEqual(0, walls & Layers.GetMask("Wall", "Ground"));
        Assert.Equal(0, walls & Layers.GetMask("Player"));
    }

    [Fact]
    public void After_the_draw_the_rifle_points_where_the_body_faces_with_the_left_hand_on_it()
    {
        // Leaves time for the draw to finish and the player to settle on the floor.
        host.RunFor(2f);
        var p = rig.Behaviour;
        Assert.Equal(0, p.CurrentWeaponIndex);
        var rifle = p.CurrentWeaponBehaviour!;
        Assert.True(rifle.SceneObject.ActiveInHierarchy);
        Assert.True(p.GetComponent<CharacterController>()!.IsGrounded);
        // Height is dropped from both directions and the rest normalised, so the 15 degrees limit
        // only the heading; a barrel pitched up or down does not count here.
        var facing = Vector3.Normalize(rig.Root.Transform.Forward with { Y = 0f });
        var barrel = Vector3.Normalize(rifle.Transform.Forward with { Y = 0f });
        Assert.True(Vector3Ext.Angle(facing, barrel) < 15f, $"barrel {rifle.Transform.Forward}, facing {facing}");
        var leftHand = rig.Body[HumanBodyBones.LeftHand].Position;
        Assert.True(Vector3.Distance(leftHand, rifle.LeftHandIk!.Position) < 0.12f);
        // Held at chest height in front of the body, not at the hip or over the head.
        var local = rig.Root.Transform.InverseTransformPoint(rifle.Transform.Position);
        Assert.InRange(local.Y, 1.2f, 1.6f);
        Assert.InRange(local.Z, 0f, 0.5f);
    }

    [Fact]
    public void Crouched_the_player_still_finds_the_ground_and_walks_at_the_crouch_speed()
    {
        // These values are static and outlive a test, so a leftover from elsewhere could move the
        // player while it settles.
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        host.RunFor(2f);
        var p = rig.Behaviour;
        Nimbal.Events.CrouchRequested.Call();
        host.RunFor(0.5f);
        // Taken after the crouch, so that only the walk is measured.
        var start = rig.Root.Transform.Position;
        InputController.VerticalMovement = 1f;
        try
        {
            host.RunFor(1f);
        }
        finally
        {
            // Runs even if the simulation throws; otherwise the forward input would stay set for
            // whichever test comes next.
            InputController.VerticalMovement = 0f;
        }
        Assert.True(p.IsCrouching);
        Assert.True(p.IsGrounded);
        Assert.Equal("Crouch", rig.Body.Animator.GetCurrentStateName(0));
        // Measured on the ground plane, so a change of height adds nothing. The walk lasts one
        // second, so the distance in metres is also the average speed.
        float walked = Vector3.Distance(start with { Y = 0f }, rig.Root.Transform.Position with { Y = 0f });
        Assert.InRange(walked, 2f, 2.7f); // crouch speed 2.5 less the start-up, not the air speed of 5
    }
}
