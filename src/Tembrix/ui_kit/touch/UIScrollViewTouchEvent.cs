/*
 * Passes the start and end of a drag on to callbackTouch with the event data and DRAG_BEGIN or
 * DRAG_END as status; while no callback is set, both are dropped.
 */
using Tembrix.Engine;

public delegate void OnUIScrollViewTouchEventDelegate(PointerEventData eventData, int status);

/// <summary>Reports the beginning and the end of a scroll drag.</summary>
public class UIScrollViewTouchEvent : Component, IBeginDragHandler, IEndDragHandler
{
    public const int DRAG_BEGIN = 0;
    public const int DRAG_END = 1;

    public OnUIScrollViewTouchEventDelegate? callbackTouch;

    public void OnBeginDrag(PointerEventData eventData) => callbackTouch?.Invoke(eventData, DRAG_BEGIN);
    public void OnEndDrag(PointerEventData eventData) => callbackTouch?.Invoke(eventData, DRAG_END);
}
