/*
 * Pins down the curves of Eases.Evaluate without a World or a running tween. One test sweeps the
 * whole enum for end values, clamping, finite results and a middle without a jump, while a table
 * fixes exact points of selected curves. The remaining tests cover the optional arguments of the
 * back and elastic eases, and the exception for a value outside the enum.
 */
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease goes through the sweep without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_finite_and_joins_its_halves(Ease ease)
    {
        // The defaults and the "all zero" parameters the game passes for its ease look-ups.
        foreach (var (overshoot, period) in new[] { (Eases.DefaultOvershoot, 0f), (0f, 0f) })
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f, overshoot, period));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f, overshoot, period));
            // Time outside 0 to 1 is clamped to the end values, so even the back and elastic
            // curves rest exactly on 0 or 1 there.
            Assert.Equal(0f, Eases.Evaluate(ease, -0.5f, overshoot, period));
            Assert.Equal(1f, Eases.Evaluate(ease, 1.5f, overshoot, period));
            for (int i = 0; i <= 100; i++)
            {
                float v = Eases.Evaluate(ease, i / 100f, overshoot, period);
                Assert.True(float.IsFinite(v), $"{ease}({i / 100f}) = {v}");
                // Some curves leave the range 0 to 1 between their ends, such as InBack with about
                // -0.088 at 0.5, so the bounds are wider than the end values.
                Assert.InRange(v, -0.6f, 1.6f);
            }
            float below = Eases.Evaluate(ease, 0.4999f, overshoot, period);
            float above = Eases.Evaluate(ease, 0.5001f, overshoot, period);
            // The two samples lie 0.0002 apart, so a limit of 0.02 lets slopes of up to about 100
            // through and still catches halves that don't meet.
            Assert.True(MathF.Abs(above - below) < 0.02f, $"{ease} jumps at 0.5: {below} → {above}");
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Fact]
    public void Back_overshoots_by_its_amount_and_with_no_overshoot_is_cubic()
    {
        float peak = 0f;
        // Samples the curve in steps of 0.001 because the crest lies somewhere inside the run, not
        // at a known end point.
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Eases.Evaluate(Ease.OutBack, i / 1000f));
        Assert.InRange(peak, 1.09f, 1.11f); // the classic 10 % overshoot of 1.70158

        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            // With an overshoot of 0 the back curve loses its swing and only the cubic part
            // remains, for the one-sided and the two-sided form alike.
            Assert.Equal(Eases.Evaluate(Ease.OutCubic, t), Eases.Evaluate(Ease.OutBack, t, 0f), 5);
            Assert.Equal(Eases.Evaluate(Ease.InOutCubic, t), Eases.Evaluate(Ease.InOutBack, t, 0f), 5);
        }
    }

    [Fact]
    public void Elastic_with_amplitude_and_period_zero_uses_the_default_swing()
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // Zeros stand for amplitude 1 and the default period; the in-out form has a default
            // period constant of its own.
            Assert.Equal(Eases.Evaluate(Ease.OutElastic, t, 1f, Eases.DefaultElasticPeriod), Eases.Evaluate(Ease.OutElastic, t, 0f, 0f), 5);
            Assert.Equal(Eases.Evaluate(Ease.InOutElastic, t, 1f, Eases.DefaultElasticInOutPeriod), Eases.Evaluate(Ease.InOutElastic, t, 0f, 0f), 5);
        }
        // Out elastic springs past the end early on: the first crest is at a quarter period.
        Assert.Equal(1f + MathF.Pow(2f, -1.5f), Eases.Evaluate(Ease.OutElastic, 0.15f, 0f, 0f), 4);
    }

    [Fact]
    public void Unknown_ease_is_rejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Eases.Evaluate((Ease)99, 0.5f));
}
