/// <summary>Whether privacy consent is done, or not needed on this build and channel.</summary>
public class DataPrivacy
{
    public const string KEY_DISABLE_UIPRIVACY = "KEY_DISABLE_UIPRIVACY";

    static readonly HostSingleton<DataPrivacy> holder = new(() => new DataPrivacy());
    public static DataPrivacy main => holder.Value;

    /// <summary>The settings screen opened the privacy screen in this run.</summary>
    public bool isShowInSetting;

    public bool isFinish
    {
        get
        {
            if (Platform2.isMiniProgram || Device.main.isScreenShot || Platform2.isiOS || Config.main.isGP) return true;
            if (Config.main.channel is Source.TAPTAP or Source.HUAWEI or Source.vivo) return true;
            return Common.GetBool(KEY_DISABLE_UIPRIVACY);
        }
    }
}
