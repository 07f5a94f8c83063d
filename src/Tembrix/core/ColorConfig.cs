using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>Colours by key from "ConfigData/Color/Color.json" as r,g,b[,a] texts of 0 to 255.</summary>
public class ColorConfig
{
    public const string FILE = "ConfigData/Color/Color.json";
    public JsonNode? rootJson;

    static readonly HostSingleton<ColorConfig> holder = new(Create);
    public static ColorConfig main => holder.Value;

    static ColorConfig Create()
    {
        var c = new ColorConfig();
        holder.Value = c;
        c.Load();
        return c;
    }

    /// <summary>Read without an existence test: a missing or bad file fails the first use and leaves the table empty.</summary>
    void Load()
    {
        var text = FileUtil.ReadStringAuto(FILE) ?? throw new FileNotFoundException($"colour catalogue {FILE} is missing", FILE);
        try { rootJson = JsonText.Parse(text, FILE); }
        catch (JsonException e) { throw new FormatException($"colour catalogue is not valid JSON: {e.Message}", e); }
    }

    public Vector4 GetColor(string key) => GetColor(key, new Vector4(0, 0, 0, 1));

    public Vector4 GetColor(string key, Vector4 def)
    {
        if (!JsonUtil.ContainsKey(rootJson, key))
        {
            Log.Info("ColorConfig ContainsKey no key =" + key);
            return def;
        }
        var str = JsonUtil.GetString(rootJson, key, "");
        var cr = Common.RGBString2ColorA(str);
        Log.Info("ColorConfig GetColor str =" + str + " cr=" + cr);
        return cr;
    }
}
