using Tembrix.Engine;

/// <summary>The mini-game build's checker: no request; a blank version counts as "0.0.0" (no caller in the app).</summary>
public sealed class AppVersionByte : AppVersionBase
{
    static readonly HostSingleton<AppVersionByte> holder = new(() => new AppVersionByte());
    public static AppVersionByte main => holder.Value;

    public override void StartParseVersion()
    {
        if (string.IsNullOrWhiteSpace(strVersionStore)) strVersionStore = "0.0.0";
        Log.Info("AppVersionByte strVersionStore=" + strVersionStore);
        ParseFinished(this);
    }
}
