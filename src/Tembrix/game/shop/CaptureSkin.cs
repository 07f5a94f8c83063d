using System.Collections;
using Tembrix.Engine;

/// <summary>
/// Developer tool: shows every skin of the list in turn in front of its camera and writes what the camera drew as
/// a PNG into the app's data folder + "/" + <see cref="savePath"/> + "/" + skin id + ".png".
/// </summary>
public sealed class CaptureSkin : Component
{
    public string savePath = "Skins/Preview";
    /// <summary>Renders into a texture; one of 256 by 256 is made when it has none.</summary>
    public Camera? cam;

    protected override void Start() => StartRoutine(Capture());

    IEnumerator Capture()
    {
        var shop = ShopManager.Instance;
        if (shop?.Data == null || cam == null) yield break;
        cam.TargetTexture ??= new RenderTexture(256, 256, "Skin capture");
        foreach (var s in shop.Data.skinList)
        {
            var model = shop.GetSkinModel(s)?.Instantiate(Transform);
            if (model == null) continue;
            model.GetComponentInChildren<Player>()?.CalculateWeight("+10");
            yield return Wait.EndOfFrame;
            Write(s);
            model.SetActive(false);
            Log.Error(string.Format("{0}, {1}", s, model.ActiveSelf ? "True" : "False"));
            yield return Wait.EndOfFrame;
        }
    }

    void Write(string skin)
    {
        var image = cam!.TargetTexture!.ReadPixels();
        if (image == null)
        {
            Log.Warning($"CaptureSkin: nothing drawn for {skin} (no window)");
            return;
        }
        var file = Path.Combine(AppFolders.UserData, savePath, skin + ".png");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            image.Save(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"CaptureSkin: cannot write {file}: {e.Message}");
        }
    }
}
