using System.Globalization;

/// <summary>The download line of the pack screen: percent, speed and size, with the invariant culture's digits.</summary>
public static class CloudResText
{
    /// <summary>"45% 1.23MB/s 12.3M": speed in KB/s, MB/s or GB/s; size in whole KB, then M or G above 1024.</summary>
    public static string Progress(int percent, float bytesPerSecond, ulong lengthByte)
    {
        // the first frame has no time behind it yet: no speed rather than NaN or infinity
        float s = float.IsFinite(bytesPerSecond) ? bytesPerSecond / 1024 : 0;
        string speedUnit = "KB/s";
        if (s > 1024)
        {
            s /= 1024;
            speedUnit = "MB/s";
            if (s > 1024)
            {
                s /= 1024;
                speedUnit = "GB/s";
            }
        }
        float z = lengthByte >> 10;
        string sizeUnit = "K";
        if (z > 1024)
        {
            z /= 1024;
            sizeUnit = "M";
            if (z > 1024)
            {
                z /= 1024;
                sizeUnit = "G";
            }
        }
        var c = CultureInfo.InvariantCulture;
        return percent.ToString(c) + "% " + s.ToString("0.00", c) + speedUnit + " " + z.ToString("0.0", c) + sizeUnit;
    }
}
