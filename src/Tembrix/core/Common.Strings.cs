using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

public static partial class Common
{
    /// <summary>None, "" and exactly one blank are blank; two blanks are not.</summary>
    public static bool isBlankString(string? str) => str == null || str.Length == 0 || str == " ";
    public static bool BlankString(string? str) => isBlankString(str);

    public static int String2Int(string? str) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static float String2Float(string? str) =>
        float.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public static bool JsonDataContainsKey(JsonNode? data, string key) => JsonUtil.ContainsKey(data, key);

    /// <summary>"r,g,b" with each channel × 255 truncated; no alpha.</summary>
    public static string Color2RGBString(Vector4 color) =>
        string.Join(",", (int)(color.X * 255), (int)(color.Y * 255), (int)(color.Z * 255));

    /// <summary>Exactly three fields: before the first comma, between the first two, and the rest.</summary>
    public static Vector4 RGBString2Color(string str)
    {
        int a = str.IndexOf(',');
        int b = a < 0 ? -1 : str.IndexOf(',', a + 1);
        if (a < 0 || b < 0) throw new FormatException($"colour \"{str}\" needs three fields r,g,b");
        return new Vector4(String2Int(str[..a]) / 255f, String2Int(str[(a + 1)..b]) / 255f, String2Int(str[(b + 1)..]) / 255f, 1f);
    }

    /// <summary>Blank: opaque black; otherwise r,g,b[,a], a missing or bad field reads 0 (alpha 1 when absent).</summary>
    public static Vector4 RGBString2ColorA(string? str)
    {
        if (isBlankString(str)) return new Vector4(0, 0, 0, 1);
        var f = str!.Split(',');
        return new Vector4(GetRGB(f, 0), GetRGB(f, 1), GetRGB(f, 2), f.Length > 3 ? GetRGB(f, 3) : 1f);
    }

    public static float GetRGB(string[] fields, int i) => i >= fields.Length ? 0f : String2Int(fields[i]) / 255f;

    /// <summary>Seeded in tests.</summary>
    // Random is not safe across threads, and hosts may run side by side
    internal static Random random => randomValue.Value;
    static readonly HostSingleton<Random> randomValue = new(() => new Random());

    public static int RandomRange(int min, int max) => random.Next(min, max);

    /// <summary><paramref name="newsize"/> distinct values of 0 … size − 1 in random order.</summary>
    public static int[] RandomIndex(int size, int newsize)
    {
        if (newsize > size) throw new ArgumentOutOfRangeException(nameof(newsize), $"cannot pick {newsize} of {size}");
        var work = Enumerable.Range(0, size).ToList();
        var result = new int[newsize];
        for (int i = 0; i < newsize; i++)
        {
            int p = random.Next(0, work.Count);
            result[i] = work[p];
            work.RemoveAt(p);
        }
        return result;
    }

    public static string RandomString(string str)
    {
        var idx = RandomIndex(str.Length, str.Length);
        return string.Concat(idx.Select(i => str[i]));
    }
}
