using Tembrix.Engine;
namespace zembula;

/// <summary>A weighted pick: index i comes up with a chance of its weight over the sum of the positive weights.</summary>
public sealed class RandomPercent
{
    public readonly List<int> data = new();

    public RandomPercent(int[] weights)
    {
        for (int i = 0; i < weights.Length; i++)
            for (int n = 0; n < weights[i]; n++) data.Add(i);
    }

    /// <summary>A random index by weight; -1 when no weight is positive.</summary>
    public int RandomValue() => data.Count == 0 ? -1 : data[Host.Current.Random.Next(data.Count)];
}
