/*
 * Plays a numbered image sequence in a loop: Wake attaches the player to the loading image and
 * queues the frames, and Start runs it.
 */
using Tembrix.Engine;

/// <summary>A looping loading animation of 68 frames in 3 s.</summary>
public class UIViewLoading : UIView
{
    public const int FrameCount = 68;
    public const string FramePath = "UI/UIKit/UIViewLoading/loading_animate";

    public Image? imageBg;
    public RawImage? imageLoading;
    public ActionImage? acImage;

    protected override void Wake()
    {
        // Without an image acImage stays null, and RunAction then does nothing.
        if (imageLoading == null) return;
        acImage = imageLoading.SceneObject.AddComponent<ActionImage>();
        acImage.duration = 3;
        acImage.isLoop = true;
        // Queued in playing order, with suffixes 0 to 67.
        for (int i = 0; i < FrameCount; i++) acImage.AddPic(FramePath + i);
    }

    protected override void Start() => RunAction();

    public void Show(bool isShow) => SceneObject.SetActive(isShow);

    public void RunAction() => acImage?.Run();
}
