using Tembrix.Engine;

/// <summary>
/// Flags of the build. The desktop build is the Android device build; tool mode (the developer tools) turns
/// the desktop-player and editor flags on.
/// </summary>
public static class Platform2
{
    public static readonly bool isAndroid = true;
    /// <summary>The web build, whose shipped files are read over HTTP; never on for a desktop run.</summary>
    public static bool isWeb { get => isWebValue.Value; set => isWebValue.Value = value; }
    static readonly RunValue<bool> isWebValue = new(default);
    public static readonly bool isiOS = false, isPC = false, isMac = false, isWin = false, isWinUWP = false;
    public static readonly bool isCloudRes = false, isWeixin = false, isQq = false, isFacebook = false, isbyte = false;
    public static readonly bool isMiniprogam_vivo = false, isMiniprogam_oppo = false, isxiaomi = false, ishuawei = false, ish5_4399 = false;

    /// <summary>The desktop player, where the developer tools run; set by tool mode.</summary>
    public static bool isPelmoPlayer { get => isPelmoPlayerValue.Value; set => isPelmoPlayerValue.Value = value; }
    static readonly RunValue<bool> isPelmoPlayerValue = new(default);
    /// <summary>The engine's editor; set by tool mode.</summary>
    public static bool isEditor { get => isEditorValue.Value; set => isEditorValue.Value = value; }
    static readonly RunValue<bool> isEditorValue = new(default);

    /// <summary>Never a mini-program build here; the engine version is logged once.</summary>
    public static bool isMiniProgram => !isEditor && MiniProgramByVersion.Value;

    static readonly Lazy<bool> MiniProgramByVersion = new(() =>
    {
        Log.Info("Platform2 engine version=" + EngineVersion);
        return EngineVersion == MiniProgramEngineVersion;
    });

    public static bool iskuaishou => isMiniProgram && Config.main.channel == "kuaishou";
    public static string channel => Config.main.channel;

    const string EngineVersion = "tembrix-engine-1";
    const string MiniProgramEngineVersion = "tembrix-engine-miniprogram";
}
