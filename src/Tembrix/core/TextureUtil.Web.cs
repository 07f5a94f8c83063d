using Tembrix.Engine;

public delegate void OnTextureHttpRequestFinishedDelegate(bool isSuccess, Texture? tex, object? data);

/// <summary>
/// Pictures by address for canvas images and sprites: a picture the texture cache holds arrives at once; the
/// download runs on the web platform alone, so elsewhere nothing further happens and no callback comes.
/// </summary>
public partial class TextureUtil
{
    public HttpRequest? httpReqSprite, httpReqImage;
    public Image? imageHttp;
    public object? dataImage;
    public SceneObject? objSprite;
    public object? dataSprite;
    public bool isAutoUpdateImage;
    public OnTextureHttpRequestFinishedDelegate? callbackHttp { get; set; }

    public void UpdateImageTextureWeb(Image image, string url, OnTextureHttpRequestFinishedDelegate? callback, object? data) =>
        UpdateImageTextureWeb(image, url, callback, data, true);

    public void UpdateImageTextureWeb(Image image, string url, OnTextureHttpRequestFinishedDelegate? callback, object? data, bool isAutoUpdate)
    {
        callbackHttp = callback;
        imageHttp = image;
        dataImage = data;
        isAutoUpdateImage = isAutoUpdate;
        if (TextureCache.main.IsInCache(url)) OnGetImageDidFinish(true, TextureCache.main.dicItem[url], url);
        else if (Platform2.isWeb) httpReqImage = Request(url);
    }

    /// <summary>The sprite form: a cached picture goes on the object's sprite renderer, and a cached one gets no callback.</summary>
    public void UpdateSpriteTextureWeb(SceneObject obj, string url, OnTextureHttpRequestFinishedDelegate? callback, object? data)
    {
        callbackHttp = callback;
        objSprite = obj;
        dataSprite = data;
        if (TextureCache.main.IsInCache(url)) UpdateSpriteTexture(obj, TextureCache.main.dicItem[url]);
        else if (Platform2.isWeb) httpReqSprite = Request(url);
    }

    HttpRequest Request(string url)
    {
        var req = new HttpRequest(OnHttpRequestFinished);
        req.Get(url);
        return req;
    }

    /// <summary>The answer of the latest sprite or image request; one that a newer request replaced is dropped.</summary>
    public void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        var tex = isSuccess ? LoadTexture.LoadFromData(data) : null;
        if (req == httpReqSprite) OnGetSpriteDidFinish(isSuccess, tex, req.strUrl);
        else if (req == httpReqImage) OnGetImageDidFinish(isSuccess, tex, req.strUrl);
    }

    public void OnGetSpriteDidFinish(bool isSuccess, Texture? tex, string url)
    {
        if (isSuccess && tex != null)
        {
            TextureCache.main.AddCache(url, tex);
            if (SceneObject.IsAlive(objSprite)) UpdateSpriteTexture(objSprite!, tex);
        }
        callbackHttp?.Invoke(isSuccess, tex, dataSprite);
    }

    public void OnGetImageDidFinish(bool isSuccess, Texture? tex, string url)
    {
        if (isSuccess && tex != null)
        {
            TextureCache.main.AddCache(url, tex);
            if (isAutoUpdateImage && imageHttp != null) imageHttp.Sprite = CreateSpriteFromTex(tex);
        }
        callbackHttp?.Invoke(isSuccess, tex, dataImage);
    }
}
