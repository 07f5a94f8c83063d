using Tembrix.Engine;

/// <summary>The row record of every list of the frame.</summary>
public class ItemInfo
{
    public string? source, id, keyId, type, pic, title, detail, description, artist, url, icon, appid;
    public string? category, sound, game, gameType, gameId, language;
    public int tag, index, row, col;
    public SceneObject? obj;
    public float time;
    public bool isAd;
}

/// <summary>An empty marker class of the frame.</summary>
public class SellAppCode;
