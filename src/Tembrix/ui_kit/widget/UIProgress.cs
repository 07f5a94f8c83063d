/*
 * Keeps a percentage and shows it as the width of a filled part and the position of a knob.
 * Dragging runs OnTouchEvent, which turns the pointer's position into a percentage; the percent
 * setter clamps it, resizes the fill and calls LayOut to move the knob. Positions are in screen
 * pixels, while frame widths are in canvas units and are converted first.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Called after a drag has updated percent; setting percent from code does not call it.
/// </summary>
public delegate void OnUIProgressDelegate(UIProgress ui);

/// <summary>A progress bar 0 to 100 with a draggable knob; the filled part's width follows the percent.</summary>
public class UIProgress : UIView
{
    public enum Type { SLIDER = 0, NO_SLIDER = 1 }

    public UIImage? imageBg;
    public UIImage? imageFt;
    public UIImage? imageSlider;
    public OnUIProgressDelegate? callBackProgress;
    public float _percent;
    public Type _type = Type.SLIDER;

    protected override void Wake()
    {
        var touch = SceneObject.GetOrAddComponent<UITouchEventWithMove>();
        touch.callBackTouch = OnTouchEvent;
    }

    protected override void Start()
    {
        base.Start();
        // Runs the setter on the stored value, which clamps it and gives the fill its starting
        // width.
        percent = _percent;
        LayOut();
    }

    public float percent
    {
        get => _percent;
        set
        {
            _percent = Math.Clamp(value, 0, 100);
            var fill = imageFt?.SceneObject.GetComponent<LayOutSize>();
            if (fill != null)
            {
                fill.ratioW = _percent / 100;
                fill.LayOut();
            }
            LayOut();
        }
    }

    public Type type
    {
        get => _type;
        set
        {
            _type = value;
            if (value == Type.SLIDER) imageSlider?.SceneObject.SetActive(true);
            else if (value == Type.NO_SLIDER) imageSlider?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Falls back on the screen's size while there is no main scene.
    /// </summary>
    Vector2 canvasSize => AppSceneBase.main?.sizeCanvas ?? new Vector2(Screen.Width, Screen.Height);

    /// <summary>Puts the knob over the end of the filled part, kept inside the bar, in screen pixels.</summary>
    public override void LayOut()
    {
        base.LayOut();
        if (imageSlider == null) return;
        var c = canvasSize;
        float w = Common.CanvasToScreenWidth(c, frame.Width * Transform.LocalScale.X);
        float cx = Transform.Position.X;
        float left = cx - w / 2, right = cx + w / 2;
        float half = Common.CanvasToScreenWidth(c, imageSlider.GetBoundSize().X) / 2;
        float x = left + w * _percent / 100;
        // Keeps the whole knob inside the bar. For a bar from 400 to 600 and a knob 40 wide, 100
        // percent gives x = 600, moved to 580, and 0 percent gives 400, moved to 420. The left
        // check comes last, so it wins if the knob is wider than the bar.
        if (x + half > right) x = right - half;
        if (x - half < left) x = left + half;
        var p = imageSlider.Transform.Position;
        imageSlider.Transform.Position = new Vector3(x, p.Y, 0);
    }

    public void OnTouchEvent(UITouchEvent ev, PointerEventData data, int status)
    {
        if (status == UITouchEvent.STATUS_TOUCH_MOVE)
        {
            float w = Common.CanvasToScreenWidth(canvasSize, frame.Width);
            // The distance from the bar's left end as a share of its width: for a bar from 400 to
            // 600, a pointer at 450 gives 50 * 100 / 200 = 25. A pointer beyond either end is
            // clamped by the setter to 0 or 100.
            percent = (data.Position.X - (Transform.Position.X - w / 2)) * 100 / w;
            LayOut();
            callBackProgress?.Invoke(this);
        }
        LayOut();
    }
}
