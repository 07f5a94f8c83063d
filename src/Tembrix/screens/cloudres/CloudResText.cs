using System.Globalization;

/// <summary>The download line of the pack screen: percent, speed and size, with the invariant culture's digits.</summary>
public static class CloudResText
{
    static readonly string[] SpeedUnits = ["KB/s", "MB/s", "GB/s"];
    static readonly string[] SizeUnits = ["K", "M", "G"];

    /// <summary>"45% 1.23MB/s 12.3M": speed in KB/s, MB/s or GB/s; size in whole KB, then M or G above 1024.</summary>
    public static string Progress(int percent, float bytesPerSecond, ulong lengthByte)
    {
        // the first frame has no time behind it yet: no speed rather than NaN or infinity
        var (s, speedUnit) = Scale(float.IsFinite(bytesPerSecond) ? bytesPerSecond / 1024 : 0, SpeedUnits);
        var (z, sizeUnit) = Scale(lengthByte >> 10, SizeUnits);
        var c = CultureInfo.InvariantCulture;
        return percent.ToString(c) + "% " + s.ToString("0.00", c) + speedUnit + " " + z.ToString("0.0", c) + sizeUnit;
    }

    /// <summary>Divides by 1024 while the value is above 1024 and a larger unit is left.</summary>
    static (float Value, string Unit) Scale(float value, string[] units)
    {
        int u = 0;
        while (value > 1024 && u < units.Length - 1)
        {
            value /= 1024;
            u++;
        }
        return (value, units[u]);
    }
}
