using System.Collections;
using Tembrix.Engine;

/// <summary>
/// Downloads the resource pack with resume, shows percent, speed and size, unpacks it on a worker and hands over
/// to the main screen. A failed download or unpacking keeps the verdict and offers "again"; the screen has no back
/// action and is left only through <see cref="GotoMain"/>.
/// </summary>
public class UICloudResController : UIView, IFileDownloadQuanbyDelegate, IZipLibDelegate
{
    public const string KEY_VERSION_NOW = "CLOUD_RES_VERSION_NOW";
    public const string KEY_VERSION_UPDATE = "CLOUD_RES_VERSION_UPDATE";
    public const string KEY_ZIPFILE = "CLOUD_RES_ZIPFILE";
    public const string KEY_ZIPFILE_FINISH = "CLOUD_RES_ZIPFILE_FINISH";
    public const string KEY_ZIPFILE_FAIL = "CLOUD_RES_ZIPFILE_FAIL";
    public const float GotoMainDelay = 0.1f;

    public UIProgress? uiProgress;
    public UIText? textTitle;
    public UIText? textVersionLocal;
    public UIText? textVersionWeb;
    public UIButton? btnAgain;
    public string filePathZip = "";
    public bool isStartZip;
    public FileDownloadQuanby? fileDownloadQuanby;

    MainThreadQueue? mainThread;
    readonly LogThrottle unzipLog = new(ZipLib.ProgressLogInterval);
    // one transfer at a time: two would append to the same file
    bool isDownloading;

    protected override void Wake()
    {
        base.Wake();
        mainThread = Host.Current.MainThread;
        if (uiProgress != null)
        {
            uiProgress.type = UIProgress.Type.NO_SLIDER;
            uiProgress.percent = 0;
        }
        var cloud = CloudRes.main;
        filePathZip = cloud.rootPath + (Platform2.isEditor ? "_download.zip" : ".zip");
        Log.Info("CheckVersion UICloudResController CloudRes resVersionWeb=" + cloud.resVersionWeb + " resVersionLocal=" + CloudRes.localVersion);
        UpdateLanguage();
        fileDownloadQuanby = SceneObject.AddComponent<FileDownloadQuanby>();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        OnUIDidFinish(0);
        Common.QuanbyStartUpFinish();
        StartDownloadQuanby();
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        var cloud = CloudRes.main;
        if (textVersionLocal != null) textVersionLocal.text = Language.GetString(KEY_VERSION_NOW) + ":" + cloud.resVersionLocal;
        if (textVersionWeb != null) textVersionWeb.text = Language.GetString(KEY_VERSION_UPDATE) + ":" + cloud.resVersionWeb;
    }

    protected override void Update()
    {
        if (!isStartZip) return;
        int p = ZipLib.main.GetPercent();
        SetTitle(Language.GetString(KEY_ZIPFILE) + "(" + p + "%)");
        if (unzipLog.Due()) Log.Info("CloudRes UnZip  GetPercent =" + p);
    }

    public void StartDownload() => StartDownloadQuanby();
    public void OnClickBtnAgain() => StartDownloadQuanby();

    public void StartDownloadQuanby()
    {
        if (fileDownloadQuanby == null || isDownloading || isStartZip) return;
        isDownloading = true;
        btnAgain?.SetActive(true);
        fileDownloadQuanby.iDelegate = this;
        fileDownloadQuanby.partTag = CloudRes.main.resVersionWeb;
        Log.Info("CloudRes urlCloudRes=" + Config.main.urlCloudRes);
        fileDownloadQuanby.Download(Config.main.urlCloudRes, filePathZip);
    }

    public void OnFileDownloadQuanbyProgress(FileDownloadQuanby d)
    {
        if (uiProgress != null) uiProgress.percent = d.downloadPercent;
        SetTitle(CloudResText.Progress(d.downloadPercent, d.downloadSpeed, d.lengthByte));
    }

    public void OnFileDownloadQuanbyDidFail(FileDownloadQuanby d, string error)
    {
        isDownloading = false;
        SetTitle(error);
    }

    public void OnFileDownloadQuanbyDidFinish(FileDownloadQuanby d)
    {
        isDownloading = false;
        if (uiProgress != null) uiProgress.percent = 100;
        btnAgain?.SetActive(false);
        StartRoutine(UnZip());
    }

    public IEnumerator UnZip()
    {
        yield return null;
        var folder = FileUtil.GetFileDir(filePathZip);
        Log.Info("CloudRes UnZip outPath =" + folder);
        // the old pack stays until the new one has unpacked whole; the unpacking swaps it in
        isStartZip = true;
        var zip = ZipLib.main;
        zip.iDelegate = this;
        zip.UnZipFile(filePathZip, folder);
    }

    /// <summary>Arrives on the extraction worker: only hands the result to the main thread.</summary>
    public void OnZipLibDidFinish(ZipLib z)
    {
        bool ok = z.isSuccess;
        string error = z.error;
        mainThread?.Post(() => OnUnZipFinished(z, ok, error));
    }

    void OnUnZipFinished(ZipLib z, bool ok, string error)
    {
        if (!SceneObject.IsAlive(SceneObject)) return;
        Log.Info("CloudRes UnZip OnZipLibDidFinish GetPercent =" + z.GetPercent());
        isStartZip = false;
        // the zip is not kept either way: a good one has been unpacked, a bad one must be fetched again
        FileDownloadQuanby.DeleteDownload(filePathZip);
        if (!ok)
        {
            Log.Error("CloudRes UnZip failed: " + error);
            SetTitle(Language.GetString(KEY_ZIPFILE_FAIL) + ": " + error);
            btnAgain?.SetActive(true);
            return;
        }
        // the pack now on disk is the one downloaded for this version, so the next start with it fetches nothing
        CloudRes.main.RecordUnpacked(fileDownloadQuanby?.partTag ?? "");
        SetTitle(Language.GetString(KEY_ZIPFILE_FINISH));
        CallLater(nameof(GotoMain), GotoMainDelay);
    }

    public void GotoMain()
    {
        CloudRes.main.isNeedShow = false;
        AppSceneBase.main?.SetRootViewController(MainViewController.main);
    }

    void SetTitle(string text)
    {
        if (textTitle == null) return;
        textTitle.text = text;
        LayOut();
    }

    public void LoadPrefab() { }
    public void DeleteUnDownloadFile() { }
}
