using System.Numerics;

/// <summary>Direction angles in degrees, 0 to 360.</summary>
public static class MathUtil
{
    public static float GetAngleOfPoint(Vector2 pt) => GetAngleOfPoint(pt.X, pt.Y);

    public static float GetAngleOfPoint(float x, float y)
    {
        if (x == 0) return y > 0 ? 90 : 270;
        float a = MathF.Atan(MathF.Abs(y) / MathF.Abs(x)) * 360 / 6.2831855f;
        if (y == 0) return 0;
        if (x > 0) return y > 0 ? a : 360 - a;
        return y > 0 ? 180 - a : 180 + a;
    }

    public static float GetAngleOfTwoPoint(Vector2 ptStart, Vector2 ptEnd) => GetAngleOfPoint(ptEnd - ptStart);
}

public static class ListSorter
{
    /// <summary>Bubble sort, ascending, in place; stops after the first pass without a swap. Answers the passes made.</summary>
    public static int EbullitionSort(int[] arr)
    {
        int passes = 0;
        for (int i = 1; i < arr.Length; i++)
        {
            passes++;
            bool swapped = false;
            for (int j = 0; j < arr.Length - i; j++)
                if (arr[j + 1] < arr[j])
                {
                    (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
                    swapped = true;
                }
            if (!swapped) break;
        }
        return passes;
    }
}

/// <summary>The frame's random pick as an instance.</summary>
public class Util
{
    static readonly HostSingleton<Util> holder = new(() => new Util());
    public static Util main => holder.Value;
    public int[] RandomIndex(int size, int newsize) => Common.RandomIndex(size, newsize);
}
