/*
 * Shows the app name and a play button that opens the place list or the level list. Wake writes
 * the name; Start lays the view out, then runs the entry tweens, and the end of the button's tween
 * sets isActionFinish, before which taps are ignored. Layout and tweens take their resting places
 * from the same two position methods, so they agree on the final spot. The name box must be sized
 * before the button is placed, because the button's place depends on the box's height.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The generic home: the app name in a box that drops in from the top and a play button that rises from the
/// bottom and then bobs.
/// </summary>
public class UIHomeDefault : UIHomeBase
{
    public Button? btnPlay;
    public float timeAction;
    public bool isActionFinish;

    protected override void Wake()
    {
        base.Wake();
        // base.Wake has already run this class's LayOut, which measured the text the template
        // held; the layouts in Start measure the name set here.
        if (TextName != null) TextName.text = Common.GetAppNameDisplay();
        timeAction = 0.3f;
        isActionFinish = false;
        if (btnPlay != null) btnPlay.Clicked += OnClickBtnPlay;
    }

    /// <summary>After the entry animations: the place list when there is more than one place, else the level list.</summary>
    public void OnClickBtnPlay()
    {
        if (!isActionFinish) return;
        controller?.naviController?.Push(LevelManager.main.placeTotal > 1 ? PlaceViewController.main : GuankaViewController.main);
    }

    protected override void Start()
    {
        base.Start();
        isActionFinish = false;
        LayOut();
        OnUIDidFinish(0);
        RunEntryAnimations();
    }

    protected override void Update() => UpdateBase();

    RectTransform? NameBox => imageBgName?.SceneObject.GetComponent<RectTransform>();
    RectTransform? PlayRect => btnPlay?.SceneObject.GetComponent<RectTransform>();

    /// <summary>x, y, width and height of the name box.</summary>
    public Vector4 GetPosOfImageName()
    {
        var f = frame;
        int fontSize = TextName?.fontSize ?? 0;
        string name = TextName?.text ?? "";
        int e = 2 * (fontSize / 2);
        float w = Common.GetStringLength(name, "Arial", fontSize) + e;
        float h;
        if (Device.isLandscape) h = 1.5f * fontSize;
        else
        {
            h = 2f * fontSize;
            // Too wide for one line, so the box narrows and doubles its height: at font size 40 a
            // text 600 wide gives w = 640, and in a frame 660 wide 680 > 660 makes the box 640 / 2
            // + 40 = 360 by 160.
            if (e + w > f.Width)
            {
                w = w / 2 + e;
                h = 4f * fontSize;
            }
        }
        return new Vector4(0, (f.Height / 2 - topBarHeight) / 2, w, h);
    }

    public Vector2 GetPosOfBtnPlay()
    {
        var box = GetPosOfImageName();
        float boxH = NameBox?.Rect.Height ?? 0;
        // Halfway between the box's lower edge and the frame's bottom, from the centre: box.Y 400,
        // boxH 80 and height 2000 give (400 - 40 - 1000) / 2 = -320.
        return new Vector2(0, (box.Y - boxH / 2 - frame.Height / 2) / 2);
    }

    public override void LayOut()
    {
        base.LayOut();
        var box = GetPosOfImageName();
        var name = NameBox;
        if (name != null)
        {
            name.SizeDelta = new Vector2(box.Z, box.W);
            name.AnchoredPosition = new Vector2(box.X, box.Y);
        }
        var play = PlayRect;
        if (play != null) play.AnchoredPosition = GetPosOfBtnPlay();
        base.LayOut();
    }

    void RunEntryAnimations()
    {
        float H = frame.Height;
        var name = NameBox;
        if (name != null)
        {
            var box = GetPosOfImageName();
            name.AnchoredPosition = new Vector2(0, H / 2 + name.Rect.Height);
            AnimateAnchored(name, new Vector2(box.X, box.Y), timeAction);
        }
        var play = PlayRect;
        if (play == null) return;
        var place = GetPosOfBtnPlay();
        play.AnchoredPosition = new Vector2(0, -H / 2 - play.Rect.Height);
        AnimateAnchored(play, place, timeAction).OnComplete(() =>
        {
            isActionFinish = true;
            Bob(play, place);
        });
    }

    Tween AnimateAnchored(RectTransform rt, Vector2 to, float seconds) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, seconds).SetOwner(this);

    void Bob(RectTransform play, Vector2 place)
    {
        // The button moves a tenth of its height each way in four legs of 4 * 0.3 = 1.2 seconds,
        // so a round takes 4.8 seconds.
        float b = play.Rect.Height / 10, d = 4 * timeAction;
        Tween.Sequence()
            .Append(AnimateAnchored(play, place + new Vector2(0, b), d))
            .Append(AnimateAnchored(play, place, d))
            .Append(AnimateAnchored(play, place - new Vector2(0, b), d))
            .Append(AnimateAnchored(play, place, d))
            .SetLoops(-1)
            .SetOwner(this);
    }
}
