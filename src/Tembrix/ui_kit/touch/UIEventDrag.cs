/*
 * Two ways to drag an object with the pointer. UIEventDrag receives touch events through the
 * callback of its base class and passes them on to callBackDrag after handling them; UIDragEvent
 * implements the pointer interfaces itself and converts screen positions through the camera. Both
 * remember pointer and object position at the press and compute each move from those, so errors do
 * not add up over a drag.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Drags its object with the pointer, keeping the offset of the press and the object's depth.</summary>
public class UIEventDrag : UITouchEventWithMove
{
    public Vector3 posTouchDown;
    public Vector3 posDown;
    /// <summary>
    /// Hides the base class's member of the same name; the handlers here set and read this one
    /// only.
    /// </summary>
    public new bool isTouchDown;
    public OnUITouchEventDelegate? callBackDrag;

    protected override void Wake() => callBackTouch = OnUITouchEvent;

    public void OnUITouchEvent(UITouchEvent ev, PointerEventData eventData, int status)
    {
        switch (status)
        {
            case STATUS_TOUCH_DOWN: OnTouchDown(eventData); break;
            case STATUS_TOUCH_MOVE: OnTouchMove(eventData); break;
            case STATUS_TOUCH_UP: OnTouchUp(eventData); break;
        }
    }

    public void OnTouchDown(PointerEventData eventData)
    {
        posTouchDown = eventData.WorldPosition;
        posDown = Transform.Position;
        isTouchDown = true;
        callBackDrag?.Invoke(this, eventData, STATUS_TOUCH_DOWN);
    }

    public void OnTouchMove(PointerEventData eventData)
    {
        // A move without a preceding press has no valid start positions and is ignored.
        if (!isTouchDown) return;
        var p = eventData.WorldPosition;
        // Object at x = 3, pressed at 5, pointer now at 9: 9 - 5 + 3 = 7. Z stays at its value
        // from the press.
        Transform.Position = new Vector3(p.X - posTouchDown.X + posDown.X, p.Y - posTouchDown.Y + posDown.Y, posDown.Z);
        callBackDrag?.Invoke(this, eventData, STATUS_TOUCH_MOVE);
    }

    public void OnTouchUp(PointerEventData eventData)
    {
        // Cleared before the callback, so a listener already sees the drag as ended.
        isTouchDown = false;
        callBackDrag?.Invoke(this, eventData, STATUS_TOUCH_UP);
    }
}

/// <summary>A view that follows the pointer while <see cref="enableDrag"/> is set.</summary>
public class UIDragEvent : UIView, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Vector3 posDown;
    public Vector3 posInPutDown;
    public bool enableDrag;

    /// <summary>
    /// Lets another component forward its touch events: 0 is press, 1 is move, 2 is release, and
    /// other values are ignored.
    /// </summary>
    public void OnUIDragEvent(PointerEventData eventData, int status)
    {
        switch (status)
        {
            case 0: OnPointerDown(eventData); break;
            case 1: OnDrag(eventData); break;
            case 2: OnPointerUp(eventData); break;
        }
    }

    Vector3 InputWorld(PointerEventData eventData)
    {
        var cam = mainCam;
        // Without a camera the screen position itself serves as the world position, so the object
        // moves one unit per pixel.
        if (cam == null) return new Vector3(eventData.Position, 0);
        return cam.ScreenToWorldPoint(new Vector3(eventData.Position, 0));
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        Log.Info("UIDragEvent OnPointerDown");
        // enableDrag must be set before the press, because the start positions used by OnDrag are
        // recorded only here.
        if (!enableDrag) return;
        posInPutDown = InputWorld(eventData);
        posDown = Transform.Position;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!enableDrag) return;
        var p = InputWorld(eventData);
        Transform.Position = new Vector3(p.X - posInPutDown.X + posDown.X, p.Y - posInPutDown.Y + posDown.Y, posDown.Z);
    }

    public virtual void OnPointerUp(PointerEventData eventData) { }
}
