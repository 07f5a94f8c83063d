using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// Keeps the demo alive without input: the ring fills and empties, and the list glides a row at a time down its
/// first rows and back, resting on whole rows so no row is cut at its top while it rests.
/// </summary>
public sealed class CanvasDemoMotion : Component
{
    const float Rest = 1.6f, Glide = 0.5f;
    const int Rows = 8;

    ScrollView? list;
    Image? ring;
    float rowHeight;
    float t;

    public void Bind(ScrollView scroll, Image fill, float heightOfRow)
    {
        list = scroll;
        ring = fill;
        rowHeight = heightOfRow;
    }

    /// <summary>How many rows down the list's top is <paramref name="seconds"/> into the motion.</summary>
    public static float RowsDown(float seconds)
    {
        int step = (int)(seconds / (Rest + Glide));
        float into = seconds - step * (Rest + Glide);
        float eased = into < Rest ? 0f : SmoothStep((into - Rest) / Glide);
        int k = step % (2 * Rows);
        return k < Rows ? k + eased : 2 * Rows - k - eased;
    }

    static float SmoothStep(float x) => x * x * (3 - 2 * x);

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (ring != null) ring.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.5f);
        if (list?.Content is not { } content || list.IsDragging || list.Velocity != System.Numerics.Vector2.Zero) return;
        float range = content.Rect.Height - (list.Viewport ?? list.GetComponent<RectTransform>()!).Rect.Height;
        if (range > 0) list.VerticalNormalizedPosition = Math.Clamp(1f - RowsDown(t) * rowHeight / range, 0f, 1f);
    }
}
