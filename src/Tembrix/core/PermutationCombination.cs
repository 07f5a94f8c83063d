/// <summary>Combinations and permutations of an array's elements.</summary>
public static class PermutationCombination<T>
{
    /// <summary>Every n-element selection in ascending index order, the last chosen index fixed first, from the highest down.</summary>
    public static List<T[]>? GetCombination(T[] t, int n)
    {
        // Asking for more elements than the array holds gives null, not an empty list. Callers
        // pass n of at least 1, since Combine writes chosen[needed - 1].
        if (t.Length < n) return null;
        var list = new List<T[]>();
        var chosen = new int[n];
        Combine(t, t.Length, n, chosen, n, list);
        return list;
    }

    static void Combine(T[] t, int available, int n, int[] chosen, int needed, List<T[]> list)
    {
        // Stopping at needed leaves enough lower indices for the places still open. For {a, b, c}
        // and n = 2 the order is (b, c), (a, c), (a, b).
        for (int i = available; i >= needed; i--)
        {
            chosen[needed - 1] = i - 1;
            if (needed > 1) Combine(t, i - 1, n, chosen, needed - 1, list);
            else list.Add(chosen.Select(k => t[k]).ToArray());
        }
    }

    public static List<T[]>? GetPermutation(T[] t) => GetPermutation(t, 0, t.Length - 1);

    public static List<T[]>? GetPermutation(T[] t, int startIndex, int endIndex)
    {
        if (startIndex < 0 || endIndex > t.Length - 1) return null;
        var list = new List<T[]>();
        // The swaps run on a clone, so the caller's array keeps its order.
        Permute((T[])t.Clone(), startIndex, endIndex, list);
        return list;
    }

    static void Permute(T[] t, int start, int end, List<T[]> list)
    {
        if (start == end) { list.Add((T[])t.Clone()); return; }
        for (int i = start; i <= end; i++)
        {
            (t[start], t[i]) = (t[i], t[start]);
            // The swap is undone after the recursion so that each i starts from the same order;
            // {1, 2, 3} gives 123, 132, 213, 231, 321, 312.
            Permute(t, start + 1, end, list);
            (t[start], t[i]) = (t[i], t[start]);
        }
    }

    public static List<T[]>? GetPermutation(T[] t, int n)
    {
        if (t.Length < n) return null;
        var list = new List<T[]>();
        // Each selection contributes n! orders: 3 elements with n = 2 give 3 * 2 = 6 arrays.
        foreach (var c in GetCombination(t, n)!) list.AddRange(GetPermutation(c)!);
        return list;
    }
}
