using Tembrix.Engine;

public delegate void OnTextureHttpRequestFinishedDelegate(bool isSuccess, Texture? tex, object? data);

/// <summary>
/// Pictures by address for canvas images. Only a picture the texture cache already holds arrives here: the
/// download itself runs on the web platform alone, so on this build nothing further happens and no callback comes.
/// </summary>
public partial class TextureUtil
{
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
    }

    /// <summary>The sprite form: a cached picture goes on the object's sprite renderer, and a cached one gets no callback.</summary>
    public void UpdateSpriteTextureWeb(SceneObject obj, string url, OnTextureHttpRequestFinishedDelegate? callback, object? data)
    {
        callbackHttp = callback;
        objSprite = obj;
        dataSprite = data;
        if (TextureCache.main.IsInCache(url)) UpdateSpriteTexture(obj, TextureCache.main.dicItem[url]);
    }

    void OnGetImageDidFinish(bool isSuccess, Texture? tex, string url)
    {
        if (isSuccess && tex != null)
        {
            TextureCache.main.AddCache(url, tex);
            if (isAutoUpdateImage && imageHttp != null) imageHttp.Sprite = CreateSpriteFromTex(tex);
        }
        callbackHttp?.Invoke(isSuccess, tex, dataImage);
    }
}
