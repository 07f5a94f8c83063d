/// <summary>Whether the health-advice splash is shown: by build and channel, first match wins.</summary>
public class DataGameSplash
{
    /// <summary>
    /// Built by the factory on first use in a run and shared until the next host.
    /// </summary>
    static readonly HostSingleton<DataGameSplash> holder = new(() => new DataGameSplash());
    public static DataGameSplash main => holder.Value;

    public bool isShow
    {
        get
        {
            if (Platform2.isMiniProgram) return false;
            var channel = Config.main.channel;
            // Placed ahead of the kids, editor, isGP and iOS tests, so game4399 in the editor
            // gives true while an unlisted channel there gives false.
            if (channel == Source.game4399) return true;
            if (channel is Source.TAPTAP or Source.HUAWEI) return false;
            if (Config.main.APP_FOR_KIDS) return false;
            if (Platform2.isEditor) return false;
            if (Config.main.isGP) return false;
            if (Platform2.isiOS) return false;
            return true;
        }
    }
}
