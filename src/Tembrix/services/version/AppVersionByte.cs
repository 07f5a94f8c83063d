using Tembrix.Engine;

/// <summary>The mini-game build's checker: no request; a blank version counts as "0.0.0" (no caller in the app).</summary>
public sealed class AppVersionByte : AppVersionBase
{
    static AppVersionByte? _main;
    public static AppVersionByte main => _main ??= new AppVersionByte();

    public override void StartParseVersion()
    {
        if (string.IsNullOrWhiteSpace(strVersionStore)) strVersionStore = "0.0.0";
        Log.Info("AppVersionByte strVersionStore=" + strVersionStore);
        ParseFinished(this);
    }
}
