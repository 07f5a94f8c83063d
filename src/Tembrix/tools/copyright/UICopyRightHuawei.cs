/// <summary>The copyright page of the screenshot tool, filled from the configuration unless a job names the app.</summary>
public class UICopyRightHuawei : UICopyRightPage
{
    protected override void Start()
    {
        base.Start();
        bool isHd = controller is CopyRightViewController { infoScreenShot.isHd: true };
        var job = CmdToolData.main;
        var name = job.IsCmdMode() ? job.apptitle : "";
        // Blank outside command mode, or when the job gives no title; the app's own name then
        // stands in.
        if (Common.isBlankString(name))
        {
            name = Common.GetAppName();
            if (Platform2.isEditor || Common.isPC)
            {
                Language.main.SetLanguage(6, false);
                name = Language.GetString(isHd ? "APP_NAME_HD" : "APP_NAME");
            }
        }
        // Parsed for the wanted variant before the id is looked up below. Unlike the name, the
        // job's id is used without asking for command mode, and only a blank one falls back to the
        // configuration.
        Config.main.ReParseJson(isHd);
        var appId = job.appid;
        if (Common.isBlankString(appId)) appId = Config.main.GetAppIdOfStore(Source.HUAWEI);
        ShowFields(name, appId, " ishd=" + isHd);
        LayOut();
        OnUIDidFinish(1);
    }
}
