using System.Numerics;

/// <summary>The store's ad-home banner: the job's background, icon and title at its place, size, font size and colour.</summary>
public class UIAdHome : UIView
{
    public UIImage? imageBg;
    public UIImage? imageIcon;
    public UIText? textTitle;

    protected override void Wake()
    {
        var job = CmdToolData.main;
        imageBg?.UpdateImage(job.picBg, "");
        imageIcon?.UpdateImage(job.picIcon, "");
        job.SetScreen(job.width, job.height);
        if (textTitle == null) return;
        textTitle.text = job.apptitle;
        textTitle._fontSize = job.fontSize;
        textTitle.fontSize = job.fontSize;
        textTitle.color = job.color;
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        StartRoutine(CmdToolData.main.SaveScreenAfter(1f));
    }

    public override void LayOut()
    {
        base.LayOut();
        var rt = textTitle?.rectTransform;
        if (rt == null) return;
        var job = CmdToolData.main;
        rt.AnchoredPosition = new Vector2(job.x, job.y);
        rt.SizeDelta = new Vector2(job.widthText, job.heightText);
    }

    /// <summary>The banner keeps the job's texts whatever the language.</summary>
    public override void UpdateLanguage() { }
}
