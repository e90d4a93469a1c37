/*
 * Checks the easing curves through Easing.Evaluate. Two theories run over each Ease value, so a
 * new enum member is covered without editing the tests, while the others pin known results,
 * overshoot and clamping.
 */
using Quenzo.Engine.Tweening;

namespace Quenzo.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be close (catches a curve that jumps at an end).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_eases_pass_the_middle_and_in_mirrors_out(Ease ease)
    {
        var name = ease.ToString();
        // The longer prefix is tested first because easeInOut names also start with easeIn. Names
        // with neither prefix assert nothing here.
        if (name.StartsWith("easeInOut", StringComparison.Ordinal))
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        else if (name.StartsWith("easeIn", StringComparison.Ordinal))
        {
            // Finds the partner by name, easeInQuad to easeOutQuad; Parse throws if an ease-in has
            // none.
            var outEase = Enum.Parse<Ease>("easeOut" + name["easeIn".Length..]);
            foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
                Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(ease, t), 4);
        }
    }

    /// <summary>
    /// Worked by hand: easeOutCubic at 0.5 is 1 - 0.5^3 = 0.875, and easeOutExpo is 1 - 2^-5 =
    /// 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.linear, 0.25f, 0.25f)]
    [InlineData(Ease.easeInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.easeOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.easeOutExpo, 0.5f, 0.96875f)]
    public void Known_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_out_of_range_inputs_clamp()
    {
        Assert.True(Easing.Evaluate(Ease.easeOutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.easeInBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.easeOutElastic, 0.1f) > 1f);
        Assert.Equal(0f, Easing.Evaluate(Ease.easeOutQuad, -3f));
        Assert.Equal(1f, Easing.Evaluate(Ease.easeOutQuad, 7f));
        // NaN fails ordinary range comparisons, so it is checked apart from the clamps; it must
        // give the start value.
        Assert.Equal(0f, Easing.Evaluate(Ease.easeOutQuad, float.NaN));
    }
}
