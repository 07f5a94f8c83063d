/*
 * Turns pointer events on an object into one callback that carries the source, the event data and
 * a status. The press stores its time, and the release uses it to choose between a long press and
 * an up, which a click follows if a press was recorded. Without a callback, nothing is recorded or
 * reported. UITouchEventWithMove adds a move status for drags.
 */
using Tembrix.Engine;

public delegate void OnUITouchEventDelegate(UITouchEvent ev, PointerEventData eventData, int status);

/// <summary>Reports down, up, click and long press of the pointer on its object.</summary>
public class UITouchEvent : Component, IPointerDownHandler, IPointerUpHandler
{
    public const int STATUS_TOUCH_DOWN = 0;
    public const int STATUS_TOUCH_MOVE = 1;
    public const int STATUS_TOUCH_UP = 2;
    public const int STATUS_Click = 3;
    public const int STATUS_LongPress = 4;
    public const float Time_LongPress = 2.0f;

    public bool enableLongPress;
    public bool isTouchDown;
    public int index;
    /// <summary>
    /// Start time in ms while pressed; an unfiltered release replaces it with the length of the
    /// press.
    /// </summary>
    public long tickPress;
    public float timeTouchMin = -1;
    public TimeFilter? timeFilter;
    public OnUITouchEventDelegate? callBackTouch;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (callBackTouch == null) return;
        isTouchDown = true;
        tickPress = Common.GetCurrentTimeMs();
        callBackTouch(this, eventData, STATUS_TOUCH_DOWN);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (callBackTouch == null) return;
        if (IsFilterTouch()) return;
        tickPress = Common.GetCurrentTimeMs() - tickPress;
        // Decided only on release and strictly above 2000 ms: a hold of 2500 ms gives
        // STATUS_LongPress alone, or up and then click when enableLongPress is false.
        if (isTouchDown && tickPress > Time_LongPress * 1000 && enableLongPress)
        {
            callBackTouch(this, eventData, STATUS_LongPress);
            tickPress = 0;
            return;
        }
        callBackTouch(this, eventData, STATUS_TOUCH_UP);
        if (isTouchDown) callBackTouch(this, eventData, STATUS_Click);
        isTouchDown = false;
    }

    /// <summary>Whether this release comes sooner than <see cref="timeTouchMin"/> after the previous one.</summary>
    public bool IsFilterTouch()
    {
        timeFilter ??= new TimeFilter();
        timeFilter.timeMin = timeTouchMin;
        return timeFilter.IsFilter();
    }
}

/// <summary>Touch events with moves while dragging.</summary>
public class UITouchEventWithMove : UITouchEvent, IDragHandler
{
    public void OnDrag(PointerEventData eventData) => callBackTouch?.Invoke(this, eventData, STATUS_TOUCH_MOVE);
}
