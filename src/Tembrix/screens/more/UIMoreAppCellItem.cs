/*
 * Fills one grid cell with an app's data and fetches its picture over HTTP. UpdateItem shows the
 * loading view and starts a request; OnHttpRequestFinished decodes the answer, scales the picture
 * to the cell, hides the loading view and runs the flip. The request field ties the two together,
 * as only the answer to the latest request is used.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>One app of the more-apps grid: its picture, fitted to the item, flipped in once it arrives.</summary>
public class UIMoreAppCellItem : UICellItemBase
{
    const float FlipTime = 0.15f;

    public RawImage? imageItem;
    public UIText? textTitle, textDetail;
    public UIViewLoading? viewLoading;
    public string strAppUrl = "";
    HttpRequest? request;

    public override void UpdateItem(List<object> list)
    {
        if (index < 0 || index >= list.Count || list[index] is not ItemInfo info) return;
        rectTransform!.SizeDelta = new Vector2(width, height);
        if (textTitle != null) { textTitle.text = info.title ?? ""; textTitle.SceneObject.SetActive(false); }
        if (textDetail != null) { textDetail.text = info.description ?? ""; textDetail.SceneObject.SetActive(false); }
        strAppUrl = info.url ?? "";
        // a reused cell drops the answer meant for its earlier app
        request = new HttpRequest(OnHttpRequestFinished) { index = index };
        viewLoading?.SceneObject.SetActive(true);
        // The field is assigned before Get, so an answer delivered during this very call still
        // passes the comparison with request.
        request.Get(info.pic ?? "");
        if (request.isReadFromCatch) viewLoading?.SceneObject.SetActive(false);
    }

    void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        Log.Info("MoreAppParser OnHttpRequestFinished:isSuccess=" + isSuccess);
        // a picture for a closed screen is dropped
        if (!isSuccess || req != request || !SceneObject.IsAlive(this) || !MoreViewController.main.isActive) return;
        var tex = RemotePicture.Decode(data);
        if (tex == null || imageItem == null) return;
        imageItem.Texture = tex;
        var rt = imageItem.RectTransform;
        // The image first takes the texture's own pixel size; one scale for both axes then fits it
        // to the cell without distorting it.
        rt.SizeDelta = new Vector2(tex.Width, tex.Height);
        float scale = Common.GetBestFitScale(tex.Width, tex.Height, width, height);
        imageItem.Transform.LocalScale = new Vector3(scale, scale, 1);
        Log.Info("UIMoreAppCellItem scale=" + scale + " tex=" + tex.Width + "x" + tex.Height + " item=" + width + "x" + height);
        viewLoading?.SceneObject.SetActive(false);
        AnimateCommon.main?.RunFlipH(imageItem.SceneObject, imageItem.SceneObject, FlipTime);
    }

    public override bool IsLock() => false;
}
