/*
 * Moves the content by rewriting its anchored position through SetContent, whether the move comes
 * from a drag, the wheel, a normalised setter or LateUpdate. A drag places the content relative to
 * where it began; LateUpdate measures the velocity meanwhile, and after release uses it to coast
 * or spring back. Offset, built on ContentBounds, tells dragging, the wheel and LateUpdate how far
 * the content is out of range. ValueChanged is raised from LateUpdate, so moves made within one
 * frame are reported together.
 */
using System.Numerics;

namespace Tembrix.Engine;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the mouse wheel, horizontally, vertically or both.
/// Released content coasts (inertia, slowing by <see cref="DecelerationRate"/> per second) and springs back
/// inside the viewport (elastic) or stops at its edges (clamped). The content is a child of the viewport.
/// Normalised position: 0 is the left / bottom end, 1 the right / top end.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The two start values are fixed when a drag begins, each in its own space; lastPosition is
    /// the content's position as LateUpdate last saw it.
    /// </summary>
    Vector2 velocity, pointerStart, contentStart, lastPosition;
    /// <summary>
    /// Until the first LateUpdate has stored a position, hasLast holds back both the speed
    /// measurement and ValueChanged.
    /// </summary>
    bool dragging, hasLast;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    RectTransform View => Viewport is { IsDestroyed: false } v ? v : SceneObject.GetOrAddComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>The content's rectangle in the viewport's space, widened to the viewport where smaller (around its pivot).</summary>
    (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var c = Content!;
        var view = View;
        // Going through world corners takes in the content's scale and rotation; the result is the
        // box around them along the viewport's axes.
        var corners = c.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var l = view.Transform.InverseTransformPoint(w);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var viewSize = view.Rect.Size;
        var size = max - min;
        // Content smaller than the view gets the missing size shared out by its pivot: 60 high in
        // a view of 100 with pivot y 1 grows 40 downwards, so it rests against the top edge.
        var grow = Vector2.Max(Vector2.Zero, viewSize - size);
        min -= grow * c.Pivot;
        max += grow * (Vector2.One - c.Pivot);
        return (min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the viewport.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var (min, max) = ContentBounds();
        var view = View.Rect;
        var off = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float lo = Get(min, axis) + Get(delta, axis), hi = Get(max, axis) + Get(delta, axis);
            float vlo = Get(view.Min, axis), vhi = Get(view.Max, axis);
            // A negative offset moves the content back left or down: a view of 0 to 100 and
            // content from 10 to 210 give -10. The widened bounds are no smaller than the view, so
            // a gap opens at one end at most.
            if (lo > vlo) off = Set(off, axis, vlo - lo);
            else if (hi < vhi) off = Set(off, axis, vhi - hi);
        }
        return off;
    }

    float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var (min, max) = ContentBounds();
        var view = View.Rect;
        float contentSize = Get(max - min, axis), viewSize = Get(view.Size, axis);
        // Without spare size there is nothing to divide by, so the result is just 1 or 0,
        // depending on whether the content's low edge lies below the view's.
        if (contentSize <= viewSize) return Get(view.Min, axis) > Get(min, axis) + 0.001f ? 1 : 0;
        // Example: a view of 0 to 100 and content from -50 to 250 give 50 / (300 - 100) = 0.25.
        return (Get(view.Min, axis) - Get(min, axis)) / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (min, max) = ContentBounds();
        var view = View.Rect;
        float contentSize = Get(max - min, axis), viewSize = Get(view.Size, axis);
        float room = contentSize - viewSize;
        // Reverses GetNormalized: 0.25 with a room of 200 puts the low edge 50 below the view's.
        // The value is not clamped to 0..1.
        float wantMin = Get(view.Min, axis) - value * room;
        float d = wantMin - Get(min, axis);
        if (MathF.Abs(d) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        SetContent(Set(p, axis, Get(p, axis) + d));
        // Stops this axis so that earlier coasting does not carry the content away from the
        // position just set.
        velocity = Set(velocity, axis, 0);
    }

    void SetContent(Vector2 position)
    {
        // A locked axis keeps its present position, whatever the caller worked out for it.
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        if (position != Content!.AnchoredPosition) Content.AnchoredPosition = position;
    }

    Vector2 PointerInView(Vector2 screen)
    {
        var l = View.Transform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(l.X, l.Y);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || e.Button != PointerButton.Left) return;
        pointerStart = PointerInView(e.Position);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        // Measured from the start of the drag, not from the previous event, so the resistance
        // applied below does not add up between events.
        var position = contentStart + (PointerInView(e.Position) - pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        // This puts the content back at the edge; the elastic case then gives part of the
        // overshoot back.
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = View.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta;
        // the wheel scrolls vertically, or horizontally when that is the only way
        if (!Vertical && Horizontal) d = new Vector2(d.Y, 0);
        var position = Content.AnchoredPosition + new Vector2(d.X, -d.Y) * ScrollSensitivity;
        // Elastic content may be wheeled past its edge; the spring in LateUpdate brings it back.
        if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
        SetContent(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Get(velocity, axis), p = Get(position, axis), o = Get(offset, axis);
                // Decided per axis, so one can spring back while the other still coasts.
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, half a
                    // second keeps about 0.37 of the speed, and two such steps keep 0.135.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                velocity = Set(velocity, axis, v);
                position = Set(position, axis, p);
            }
            if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
            SetContent(position);
        }
        // Read again because SetContent may have held back a locked axis.
        position = Content.AnchoredPosition;
        // Blends towards the latest speed, by 0.2 at a dt of 0.02, so a single uneven frame does
        // not decide the release speed.
        if (dragging && Inertia && dt > 0 && hasLast)
            velocity = Vector2.Lerp(velocity, (position - lastPosition) / dt, MathF.Min(1f, dt * 10f));
        // Comparing with the last frame catches moves from any source. A handler that moves the
        // content causes another event next frame, as lastPosition takes the position read before
        // the call.
        if (hasLast && position != lastPosition) ValueChanged?.Invoke(NormalizedPosition);
        lastPosition = position;
        hasLast = true;
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below viewSize: 100 past the edge of a
    /// view of 55 gives (1 - 1 / 2) * 55 = 27.5.
    /// </summary>
    static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>A critically damped spring towards <paramref name="target"/> taking about <paramref name="smoothTime"/> seconds.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        // Approximates e to the power of -x, the spring's decay over this step.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // A step that reaches or passes the target ends exactly on it with no speed left, so the
        // spring does not swing to the other side.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
