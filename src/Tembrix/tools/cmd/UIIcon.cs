/// <summary>The icon page: the job's background at the window size asked, with the HD badge for the HD icon.</summary>
public class UIIcon : UIView
{
    public UIImage? imageBg;
    public UIImage? imageHD;
    public UIImage? imageBoard;

    protected override void Wake()
    {
        var job = CmdToolData.main;
        imageHD?.SceneObject.SetActive(job.isHd);
        imageBg?.UpdateImage(job.picBg, "");
        job.SetScreen(job.width, job.height);
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        StartRoutine(CmdToolData.main.SaveScreenAfter(1f));
        OnUIDidFinish(1);
    }
}
