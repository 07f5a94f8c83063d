using Tembrix.Engine;

/// <summary>Command mode's view: at its start it runs the job, a picture job at once, a page job by pushing its page.</summary>
public class UICmdTool : UIView
{
    public UIText? textTitle;

    protected override void Start()
    {
        base.Start();
        LayOut();
        ShowContent();
    }

    public void ShowContent()
    {
        var job = CmdToolData.main;
        if (textTitle != null)
        {
            textTitle.text = job.type;
            textTitle.SetActive(false);
        }
        if (!job.Check())
        {
            job.Fail(job.error!);
            return;
        }
        switch (job.type)
        {
            case CmdToolData.TYPE_ICON_ROUND: OnIconRound(job); break;
            case CmdToolData.TYPE_MERGE_IMAGE: OnMergeImage(job); break;
            default: (controller as NaviViewController)?.Push(job.controller); break;
        }
    }

    public static void OnIconRound(CmdToolData job)
    {
        if (RoundIcon(job)) job.Finish();
    }

    /// <summary>The source with its corners rounded by <c>radius</c> pixels of its width, written to <c>dst</c>.</summary>
    public static bool RoundIcon(CmdToolData job)
    {
        var tex = TextureCache.main.Load(job.src, true)!;
        var rounded = TextureUtil.RoundRectTexture(tex, (float)job.radius / tex.Width);
        return job.Write(rounded, "dst", job.dst);
    }

    /// <summary>The icon fitted into the background and drawn centred over it, written to the output.</summary>
    public static void OnMergeImage(CmdToolData job)
    {
        var bg = TextureCache.main.Load(job.picBg, true)!;
        var icon = TextureCache.main.Load(job.picIcon, true)!;
        float s = Common.GetBestFitScale(icon.Width, icon.Height, bg.Width, bg.Height);
        var fitted = TextureUtil.ConvertSize(icon, (int)(icon.Width * s), (int)(icon.Height * s));
        if (job.Write(TextureUtil.MergeTextureGPU(bg, fitted), "output", job.picOutPut)) job.Finish();
    }
}
