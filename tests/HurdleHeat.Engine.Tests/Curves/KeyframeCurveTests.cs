/*
 * Checks the shape of KeyframeCurve: curves smoothed through points, straight and eased builders,
 * and hand-set tangents. The tests sample Evaluate and compare it with known values or with
 * properties such as never overshooting, and one measures that sampling allocates nothing.
 */
using HurdleHeat.Engine.Curves;

namespace HurdleHeat.Engine.Tests.Curves;

public class KeyframeCurveTests
{
    [Fact]
    public void Smooth_curve_passes_through_its_points_without_overshoot_and_without_kinks()
    {
        // The points are given out of order on purpose; the curve has to sort them by time.
        var curve = KeyframeCurve.FromPoints((1f, 1f), (0f, 0f), (0.3f, 0.8f), (0.6f, 0.9f));

        Assert.Equal(new[] { 0f, 0.3f, 0.6f, 1f }, curve.Keys.ToArray().Select(k => k.Time));
        foreach (var (t, v) in new[] { (0f, 0f), (0.3f, 0.8f), (0.6f, 0.9f), (1f, 1f) })
            Assert.Equal(v, curve.Evaluate(t), 6);

        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = curve.Evaluate(i / 1000f);
            // The points only rise, so each sample must be no lower than the last; 1e-6 absorbs
            // float rounding.
            Assert.True(v >= previous - 1e-6f && v <= 1f + 1e-6f, $"overshoot at {i / 1000f}: {v}");
            previous = v;
        }
        // Same slope arriving at and leaving an inner key.
        const float h = 1e-3f;
        float left = (curve.Evaluate(0.3f) - curve.Evaluate(0.3f - h)) / h;
        float right = (curve.Evaluate(0.3f + h) - curve.Evaluate(0.3f)) / h;
        Assert.Equal(left, right, 1);
    }

    [Fact]
    public void A_peak_between_rising_and_falling_points_is_flat_and_not_exceeded()
    {
        var curve = KeyframeCurve.FromPoints((0f, 0f), (0.5f, 1f), (1f, 0f));
        Assert.Equal(0f, curve.Keys[1].OutTangent);
        for (int i = 0; i <= 100; i++) Assert.InRange(curve.Evaluate(i / 100f), 0f, 1f);
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 6f)]
    [InlineData(10f, 6f)]
    public void Holds_its_end_values_outside_the_keys(float t, float expected)
    {
        var curve = KeyframeCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Fact]
    public void Builders_give_a_line_and_a_smoothstep()
    {
        var line = KeyframeCurve.Linear(0f, 1f, 2f, 5f);
        Assert.Equal(2f, line.Evaluate(0.5f), 5);
        Assert.Equal(4f, line.Evaluate(1.5f), 5);

        var ease = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Smoothstep is 3t² − 2t³, which at 0.25 gives 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 6);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 6);
    }

    [Fact]
    public void Hermite_segment_follows_the_given_tangents()
    {
        // Leaving 0 with slope 2 and arriving at 1 flat (keys given out of order).
        var curve = new KeyframeCurve(new Keyframe(1f, 1f, 0f, 0f), new Keyframe(0f, 0f, 0f, 2f));
        float t = 0.5f;
        // The cubic Hermite terms for an end value of 1 and a start slope of 2; at 0.5 they give
        // 0.5 + 0.25 = 0.75.
        float expected = (-2f * t * t * t + 3f * t * t) + 2f * (t * t * t - 2f * t * t + t);
        Assert.Equal(expected, curve.Evaluate(t), 6);
        // A curve without keys reads 0, and one with a single key reads that key's value
        // everywhere.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.5f));
        Assert.Equal(7f, new KeyframeCurve(new Keyframe(2f, 7f)).Evaluate(-1f));
    }

    [Fact]
    public void Evaluation_allocates_nothing()
    {
        var curve = KeyframeCurve.FromPoints((0f, 0f), (0.2f, 0.5f), (0.5f, 0.4f), (0.8f, 0.9f), (1f, 1f));
        float sum = curve.Evaluate(0.1f);
        // The delegate is created before measuring begins, so only what Evaluate allocates would
        // be counted.
        Assert.Equal(0, Allocations.Of(() => { for (int i = 0; i < 10_000; i++) sum += curve.Evaluate(i / 10_000f); }));
        Assert.True(sum > 0f);
    }
}
