/*
 * Pins the pure arithmetic of the finish: coins earned, where the boss lands and how long it
 * flies, with no host or scene needed.
 */
using System.Numerics;

namespace Tembrix.Tests.Game;

public class FinishTests
{
    /// <summary>
    /// The rows fit 10 + 100 × power without the fraction: 0.245 gives 34.5 and pays 34.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.4f, 60)]
    [InlineData(0.25f, 0.24f, 34)]
    [InlineData(0.2f, 0.2f, 30)]
    public void Earnings_grow_with_the_power(float tall, float weight, int earned) =>
        Assert.Equal(earned, FinishMath.Earnings((weight + tall) / 2f));

    static readonly Vector3 Min = new(0, 0, 10), Max = new(0, 0, 60);

    /// <summary>
    /// Power is clamped to 0..1 and blends from Min.Z + r to Max.Z: 0.5 with r 10 lies halfway from
    /// 20 to 60, at 40.
    /// </summary>
    [Theory]
    [InlineData(1f, 7f, 60f)]
    [InlineData(3f, 0f, 60f)]
    [InlineData(0f, 7f, 17f)]
    [InlineData(-1f, 15f, 25f)]
    [InlineData(0.5f, 10f, 40f)]
    public void Boss_lands_between_the_markers_by_power(float power, float r, float z) =>
        Assert.Equal(new Vector3(0, 0, z), FinishMath.LandingPlace(Min, Vector3.UnitZ, Max, r, power));

    [Fact]
    public void A_boss_32_units_from_its_landing_place_flies_for_2_seconds() => Assert.Equal(2f, FinishMath.FlightTime(32f));
}
