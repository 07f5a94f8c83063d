using System.Numerics;
using Tembrix.Engine;

/// <summary>A frame sequence over <see cref="ActionBase.duration"/>, driven by frame time.</summary>
public class ActionImage : ActionBase
{
    public int count;
    public int count_step;
    public List<string> listPic = new();
    public float deltaTime;
    public float animationTimeDelay;

    public override void InitAction()
    {
        listPic = new List<string>();
        index = 0;
        isUpdateByPercent = false;
        percentage = 0;
        deltaTime = 0;
        Log.Info("ActionImage:InitAction index=" + index);
    }

    public void AddPic(string pic) => listPic.Add(pic);

    public override void UpdateAction()
    {
        if (listPic.Count == 0) return;
        animationTimeDelay = duration / listPic.Count;
        deltaTime += Time.DeltaTime;
        if (deltaTime < animationTimeDelay) return;
        // the timer restarts at 0, not at the overshoot: at 60 frames a second each picture shows a little longer
        deltaTime = 0;
        UpdateImage(index);
        index++;
        if (index >= listPic.Count)
        {
            OnFinish();
            index = 0;
        }
    }

    /// <summary>A missing frame is logged and skipped; the count goes on.</summary>
    void UpdateImage(int i)
    {
        if (i >= listPic.Count) return;
        var tex = TextureCache.main.Load(listPic[i], true);
        if (tex == null)
        {
            Log.Info("UpdateImage:index=" + i + " tex=null");
            return;
        }
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = TextureUtil.CreateSpriteFromTex(tex);
            return;
        }
        if (SceneObject.GetComponent<Image>() is { } img) img.Sprite = TextureUtil.CreateSpriteFromTex(tex);
        else if (SceneObject.GetComponent<RawImage>() is { } raw) raw.Texture = tex;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = new Vector2(tex.Width, tex.Height);
    }

    public override void OnActionComplete() => target?.SetActive(true);
}
