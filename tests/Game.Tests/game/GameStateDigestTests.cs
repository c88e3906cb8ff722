/*
 * Sets up two objects and a stored cash amount, then watches GameStateDigest.Compute as that state
 * is altered one piece at a time. Each change has its undo, and the digest must return to its
 * first value before the next change, so a failure points to one cause. The frame comes last
 * because it has no undo.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Game;

/// <summary>The fingerprint two runs compare at their end: the same state gives the same one, any change another.</summary>
public sealed class GameStateDigestTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject crate;

    public GameStateDigestTests()
    {
        crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-7f, 0.5f, -30f);
        new SceneObject("Barrel").Transform.Position = new Vector3(7f, 0.6f, -27f);
        Prefs.SetInt("TotalCash", 300);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_is_the_same_for_the_same_state_and_changes_with_a_last_place_of_a_position_the_cash_a_frame_or_an_object_off()
    {
        ulong before = GameStateDigest.Compute();
        Assert.Equal(before, GameStateDigest.Compute());

        var at = crate.Transform.Position;
        // The position moves from 0.5 to the very next float and the turn is a thousandth of a
        // radian, so a digest that rounded its input could miss them.
        var changes = new (string What, Action Do, Action Undo)[]
        {
            ("a position's last bit", () => crate.Transform.Position = at with { Y = MathF.BitIncrement(at.Y) }, () => crate.Transform.Position = at),
            ("a turn", () => crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-3f), () => crate.Transform.Rotation = Quaternion.Identity),
            ("the cash", () => Prefs.SetInt("TotalCash", 301), () => Prefs.SetInt("TotalCash", 300)),
            ("an object switched off", () => crate.SetActive(false), () => crate.SetActive(true)),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(GameStateDigest.Compute() != before, what);
            undo();
            Assert.Equal(before, GameStateDigest.Compute());
        }
        host.Step();
        Assert.NotEqual(before, GameStateDigest.Compute());
        // The value is written as 16 lowercase hex digits, the full width of a ulong, so a small
        // one needs leading zeros.
        Assert.Matches("^state: [0-9a-f]{16}$", GameStateDigest.Line(before));
    }
}
