using System.Numerics;

/// <summary>The finish sequence's numbers: the earnings for a power and where and how long the boss flies.</summary>
public static class FinishMath
{
    public const float RushTime = 3.5f;
    public const float BossFallSpeed = 16f;

    /// <summary>Power × 100, rounded half to even, plus 10.</summary>
    public static int Earnings(float power) => (int)Math.Round(power * 100f, MidpointRounding.ToEven) + 10;

    /// <summary>
    /// From the near marker r units along its forward axis, towards the far marker by the power clamped to 0..1.
    /// </summary>
    public static Vector3 LandingPlace(Vector3 minPosition, Vector3 minForward, Vector3 maxPosition, float r, float power)
    {
        var a = minPosition + minForward * r;
        return a + (maxPosition - a) * Math.Clamp(power, 0f, 1f);
    }

    public static float FlightTime(float distance) => distance * 0.0625f;
}
