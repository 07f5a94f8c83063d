using Tembrix.Engine;

/// <summary>
/// The SDK host for scenes without a scene root, in the form the runner needs so far: video requests,
/// the side bar request and screen recording. Kept across scene loads once it woke.
/// </summary>
public sealed class KorvelSDK : Component
{
    static KorvelSDK? registered;
    // the host it woke in: a new host (a test, a tool run) starts without one
    static Host? registeredHost;

    public delegate void OnRecordVideoFinishCallback(string path);

    /// <summary>The registered host; without one, a bare instance whose requests do nothing.</summary>
    public static KorvelSDK main => (registeredHost == Host.Current && SceneObject.IsAlive(registered)) ? registered! : new KorvelSDK();

    public static bool HasMain => (registeredHost == Host.Current && SceneObject.IsAlive(registered));

    static readonly HostSingleton<bool[]> runFlags = new(() => new bool[1]);

    /// <summary>Set at the host's start; the settings screen then leaves out its music and sound rows.</summary>
    public static bool isRun { get => runFlags.Value[0]; set => runFlags.Value[0] = value; }

    public bool isVideoRecording;
    public bool isVideoRecordFinish;

    bool IsRegistered => ReferenceEquals(this, registered) && HasMain;

    protected override void Wake()
    {
        Log.Info(Name + " KorvelSDK Awake");
        registered = this;
        registeredHost = Host.Current;
        isVideoRecording = false;
        SceneObject.KeepAcrossLoads(SceneObject);
        SceneObject.GetOrAddComponent<AdKitCommon>();
    }

    public void ShowAdVideoWithTime(bool isAlwasyShow)
    {
        Log.Info("KorvelSDK ShowAdVideoWithTime endter");
        if (!IsRegistered)
        {
            Log.Info("KorvelSDK ShowAdVideoWithTime _main == null");
            return;
        }
        AdKitCommon.main?.ShowAdVideoWithTime(isAlwasyShow);
    }

    /// <summary>The home side bar; it needs a registered host and the frame's bar template, which the runner build lacks.</summary>
    public void LoadSideBar(bool isLeft)
    {
        if (!IsRegistered) Log.Info("KorvelSDK LoadSideBar without a registered host");
    }

    /// <summary>A 16-second recording; the phone's recording service does nothing, so the finish step never comes.</summary>
    public void StartRecordVideo(OnRecordVideoFinishCallback callBackFinish)
    {
        if (isVideoRecording) return;
        isVideoRecording = true;
        Log.Info("RecordVideo StartRecordVideo");
    }
}
