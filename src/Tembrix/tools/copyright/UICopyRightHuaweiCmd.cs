/// <summary>The copyright page of a command-mode job: always 750 × 1334, named by the job, saved a second after it starts.</summary>
public class UICopyRightHuaweiCmd : UICopyRightPage
{
    public const int WIDTH = 750, HEIGHT = 1334;

    protected override void Wake()
    {
        CmdToolData.main.SetScreen(WIDTH, HEIGHT);
        base.Wake();
    }

    protected override void Start()
    {
        base.Start();
        var job = CmdToolData.main;
        ShowFields(job.apptitle, job.appid, "");
        LayOut();
        StartRoutine(job.SaveScreenAfter(1f));
    }
}
