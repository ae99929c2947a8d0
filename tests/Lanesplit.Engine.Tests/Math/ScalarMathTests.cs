/*
 * Checks the Mathf helpers: wrapping, clamping, easing and rounding through a table, and the
 * smoothing functions by stepping them at 60 frames per second. The helpers in the table are
 * called while it is being built, so Scalar_helpers only compares finished numbers. The smoothing
 * tests pass the same velocity variable by ref on each step, since the motion depends on what the
 * previous step left in it.
 */
namespace Lanesplit.Engine.Tests;

public class ScalarMathTests
{
    /// <summary>
    /// A row holds a label for the failure message, the computed value and the expected one.
    /// DeltaAngle gives the shortest signed turn in degrees, so 350 to 10 is 20. PingPong(3, 2)
    /// climbs to 2 and comes back to 1. Clamp lets the minimum win when the limits are crossed.
    /// SmoothStep is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "DeltaAngle(350, 10)", Mathf.DeltaAngle(350, 10), 20 },
        { "DeltaAngle(10, 350)", Mathf.DeltaAngle(10, 350), -20 },
        { "DeltaAngle(0, 180)", Mathf.DeltaAngle(0, 180), 180 },
        { "DeltaAngle(-720, 45)", Mathf.DeltaAngle(-720, 45), 45 },
        { "Repeat(-1, 360)", Mathf.Repeat(-1, 360), 359 },
        { "Repeat(725, 360)", Mathf.Repeat(725, 360), 5 },
        { "PingPong(3, 2)", Mathf.PingPong(3, 2), 1 },
        { "PingPong(-1, 2)", Mathf.PingPong(-1, 2), 1 },
        { "LerpAngle(350, 10, 0.5)", Mathf.Repeat(Mathf.LerpAngle(350, 10, 0.5f), 360), 0 },
        { "Lerp clamps", Mathf.Lerp(0, 10, 2), 10 },
        { "LerpUnclamped", Mathf.LerpUnclamped(0, 10, 2), 20 },
        { "InverseLerp", Mathf.InverseLerp(10, 20, 15), 0.5f },
        { "InverseLerp of a point range", Mathf.InverseLerp(3, 3, 3), 0 },
        { "Clamp with min above max", Mathf.Clamp(5, 10, 0), 10 },
        { "MoveTowards stops at target", Mathf.MoveTowards(9.5f, 10, 1), 10 },
        { "MoveTowards steps", Mathf.MoveTowards(0, 10, 3), 3 },
        { "MoveTowardsAngle across 0", Mathf.MoveTowardsAngle(350, 10, 5), 355 },
        { "MoveTowardsAngle lands", Mathf.MoveTowardsAngle(350, 10, 30), 10 },
        { "SmoothStep midpoint", Mathf.SmoothStep(0, 10, 0.5f), 5 },
        { "SmoothStep eases", Mathf.SmoothStep(0, 1, 0.25f), 0.15625f },
        { "Sign(0)", Mathf.Sign(0), 1 },
        { "Sign(-0.1)", Mathf.Sign(-0.1f), -1 },
        { "RoundToInt(2.5) rounds to even", Mathf.RoundToInt(2.5f), 2 },
        { "RoundToInt(3.5) rounds to even", Mathf.RoundToInt(3.5f), 4 },
        { "FloorToInt(-0.5)", Mathf.FloorToInt(-0.5f), -1 },
        { "CeilToInt(-0.5)", Mathf.CeilToInt(-0.5f), 0 },
        { "Min of many", Mathf.Min(3, -2, 7), -2 },
        { "Max of many", Mathf.Max(3, -2, 7), 7 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Scalar_helpers(string what, float actual, float expected) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void Approximately_tolerates_rounding_only()
    {
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        // The tolerance grows with the size of the numbers: a gap of 0.5 passes at a million,
        // while 0.001 fails next to 1.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
    }

    /// <summary>
    /// The cases are a rising run, a falling run and one with a speed limit. At 20 per second the
    /// last needs at least 5 of the 10 simulated seconds to cover 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, float.PositiveInfinity)]
    [InlineData(5f, -5f, 1f, float.PositiveInfinity)]
    [InlineData(0f, 100f, 0.5f, 20f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float maxSpeed)
    {
        // dir is +1 or -1, and multiplying by it lets the same checks serve rising and falling
        // runs.
        float value = start, velocity = 0f, dir = MathF.Sign(target - start);
        for (int i = 0; i < 600; i++)
        {
            float next = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, maxSpeed, 1f / 60f);
            Assert.True((target - next) * dir >= 0f, $"overshot at step {i}: {next}");
            Assert.True((next - value) * dir >= 0f, $"moved backwards at step {i}");
            // A step of 1/60 s may cover at most maxSpeed / 60, about 0.333 for a limit of 20,
            // plus a little slack for rounding.
            if (!float.IsInfinity(maxSpeed)) Assert.True(MathF.Abs(next - value) <= maxSpeed / 60f + 1e-3f);
            value = next;
        }
        Near.Equal(target, value, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_with_a_paused_clock_leaves_value_and_velocity_alone()
    {
        float velocity = 2f;
        // With a time step of zero, a velocity worked out as distance over time would be 0 / 0,
        // which is NaN. The value must come back as it was, and the velocity must stay 2 although
        // the target is already reached.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 3f, ref velocity, 0.2f, Mathf.Infinity, 0f));
        Assert.Equal(2f, velocity);
        Assert.Equal(1f, Mathf.SmoothDamp(1f, 3f, ref velocity, 0.2f, Mathf.Infinity, 0f));
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way_round()
    {
        // The short way from 350 to 10 leads up through 360, so the angle climbs toward 370
        // without wrapping. DeltaAngle then compares it with 10 modulo 360.
        float angle = 350f, velocity = 0f;
        for (int i = 0; i < 300; i++)
        {
            float next = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            Assert.True(next >= angle, "turned the long way");
            angle = next;
        }
        Near.Equal(0f, Mathf.DeltaAngle(angle, 10f), 1e-3f);
    }
}
