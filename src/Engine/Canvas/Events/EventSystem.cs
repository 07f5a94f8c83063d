using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Turns the mouse into pointer events on interface elements. It runs as a frame system tick (order 101), right
/// after the canvases were laid out (100): after the components' updates, delayed calls and routines, before
/// late updates. Each event goes to every enabled handler component on the nearest object, from the hit
/// graphic upwards, that handles it. A click needs down and up on the same handler with no drag taken elsewhere;
/// a drag starts once the pointer moved <see cref="DragThreshold"/> pixels from the press.
/// <see cref="IsPointerOverElement"/> raycasts on the spot, so it answers correctly during updates too.
/// </summary>
public sealed class EventSystem : FrameSystem
{
    PointerEventData? press;

    public override int Order => 101;

    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The data of the press in progress, or null while the pointer is up.</summary>
    public PointerEventData? CurrentPress => press;

    public static EventSystem Current => Host.Current.GetSystem<EventSystem>();

    CanvasSystem Canvases => Host.GetSystem<CanvasSystem>();

    /// <summary>Whether the pointer is over a graphic that takes pointer hits (the interface is in front there).</summary>
    public bool IsPointerOverElement()
    {
        var c = Canvases;
        c.Refresh();
        return c.TopHit(Host.Input.PointerPosition) != null;
    }

    /// <summary>The topmost graphic taking hits at a screen point, or null.</summary>
    public Graphic? GraphicAt(Vector2 screenPoint) => Canvases.TopHit(screenPoint)?.Graphic;

    /// <summary>The pointer on the hit element's plane (world), or the screen point itself when nothing is hit.</summary>
    Vector3 WorldAt(Vector2 screenPoint) => Canvases.TopHit(screenPoint)?.World ?? new Vector3(screenPoint, 0);

    protected internal override void Tick(float dt, float unscaledDt)
    {
        var input = Host.Input;
        var pos = input.PointerPosition;
        var hovered = GraphicAt(pos);
        if (input.PointerPressed) Press(pos, hovered);
        else if (press != null && input.PointerHeld) Move(pos, input.PointerDelta, hovered);
        if (press != null && !input.PointerHeld) Release(pos, hovered);
        if (input.Scroll != 0 && hovered != null)
        {
            var data = new PointerEventData { Position = pos, ScrollDelta = new Vector2(0, input.Scroll), Hovered = hovered, WorldPosition = WorldAt(pos) };
            Execute<IScrollHandler>(HandlerOf<IScrollHandler>(hovered.SceneObject), data, static (h, d) => h.OnScroll(d));
        }
    }

    void Press(Vector2 pos, Graphic? hovered)
    {
        press = new PointerEventData
        {
            Button = PointerButton.Left, Position = pos, PressPosition = pos, Hovered = hovered,
            WorldPosition = WorldAt(pos), EligibleForClick = true,
        };
        if (hovered == null) return;
        var target = hovered.SceneObject;
        var down = HandlerOf<IPointerDownHandler>(target);
        Execute<IPointerDownHandler>(down, press, static (h, d) => h.OnPointerDown(d));
        press.PointerPress = down ?? HandlerOf<IPointerClickHandler>(target);
        press.PointerDrag = HandlerOf<IDragHandler>(target);
        Execute<IInitializePotentialDragHandler>(press.PointerDrag, press, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Move(Vector2 pos, Vector2 delta, Graphic? hovered)
    {
        var p = press!;
        p.Position = pos;
        p.Delta = delta;
        p.Hovered = hovered;
        p.WorldPosition = WorldAt(pos);
        if (p.PointerDrag == null) return;
        if (!p.Dragging && (!p.UseDragThreshold || (pos - p.PressPosition).Length() >= DragThreshold))
        {
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.Dragging = true;
            if (p.PointerPress != p.PointerDrag)
            {
                // the press became someone else's drag: it ends without a click
                Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && delta != Vector2.Zero) Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    void Release(Vector2 pos, Graphic? hovered)
    {
        var p = press!;
        press = null;
        p.Position = pos;
        p.Hovered = hovered;
        p.WorldPosition = WorldAt(pos);
        Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        var clickNow = hovered == null ? null : HandlerOf<IPointerClickHandler>(hovered.SceneObject);
        if (p.PointerPress != null && p.PointerPress == clickNow && p.EligibleForClick)
            Execute<IPointerClickHandler>(clickNow, p, static (h, d) => h.OnPointerClick(d));
        if (p.Dragging) Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        p.Dragging = false;
    }

    /// <summary>The nearest object from <paramref name="o"/> upwards with an enabled handler of type T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// Calls every enabled handler of type T on the object with the event's data (passed, not captured, so a frame
    /// with no handler to call allocates nothing).
    /// </summary>
    static void Execute<T>(SceneObject? o, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (o == null || !o.ActiveInHierarchy) return;
        foreach (var c in o.Components.ToArray())
            if (c is T h && c.IsActiveAndEnabled) Host.Guard(c, typeof(T).Name, () => call(h, data));
    }
}
