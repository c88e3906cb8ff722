/*
 * Checks the easing curves through Easing.Evaluate alone, in three ways. Fixed sample points pin
 * the shape of chosen curves, while two theories fed by AllEases run over the whole enum to check
 * the end points and the symmetry between families. The symmetry test works from the enum names,
 * so the naming of the members is part of what it relies on.
 */
namespace Tweening.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is covered by the theories
    /// below without editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    // Values of the standard equations, worked out independently of the code under test.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.25f, 0.07612047f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.OutSine, 0.75f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.75f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InCubic, 0.75f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutBack, 0.75f, 1.064137f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_matches_the_standard_equation(Ease ease, float t, float expected)
    {
        // Compares to five decimal places, since the expected values are rounded decimals.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        // These compare without a tolerance, so a curve that merely comes close to 0 or 1 at its
        // ends fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, even for the Back curves, which leave that range
        // between their ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease ease)
    {
        string name = ease.ToString();
        // Names starting with neither InOut nor Out fall through without an assertion; an In curve
        // is checked through its Out partner.
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f })
        {
            if (name.StartsWith("InOut", StringComparison.Ordinal))
            {
                // The curve turned half round its middle is itself. For InOutQuad, 0.3 gives 0.18
                // and 0.7 gives 0.82, which sum to 1.
                Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
            }
            else if (name.StartsWith("Out", StringComparison.Ordinal))
            {
                // Swaps the Out prefix for In, so OutQuad finds InQuad. At 0.3, OutQuad gives 0.51
                // and InQuad at 0.7 gives 0.49, so one is 1 minus the other. An Out member without
                // an In partner makes the parse throw.
                var easeIn = Enum.Parse<Ease>("In" + name[3..]);
                Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(ease, t), 4);
            }
        }
    }
}
