/// <summary>Home's video buttons show once review mode is over, with ads on, and never on the Google Play channels.</summary>
public static class HomeVideoButton
{
    public static bool IsShown =>
        !Common.noad && AppVersion.appCheckHasFinished && !(Platform2.isAndroid && Config.main.isGP);
}
