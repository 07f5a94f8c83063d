using Tembrix.Engine;

/// <summary>App-wide values: the Chinese font, the main canvas (the SDK host's when there is no scene root).</summary>
public class DataApp
{
    public const string Font_Chinese = "Font/simhei.ttf";
    public static int ScenceHeadCount { get => ScenceHeadCountValue.Value; set => ScenceHeadCountValue.Value = value; }
    static readonly HostValue<int> ScenceHeadCountValue = new(1);

    static readonly HostSingleton<DataApp> holder = new(() => new DataApp());
    public static DataApp main => holder.Value;

    public static Canvas? mainCanvas
    {
        get
        {
            var c = AppSceneBase.main?.canvasMain;
            if (SceneObject.IsAlive(c)) return c;
            var sdk = KorvelSDK.HasMain ? KorvelSDK.main.uiCanvas : null;
            return SceneObject.IsAlive(sdk) ? sdk : null;
        }
    }

    public static bool isWendle => Config.main.appProjectName == "Wendle";
}
