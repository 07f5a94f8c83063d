using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>Keeps the demo alive without input: the list glides up and down, the ring fills and empties.</summary>
public sealed class CanvasDemoMotion : Component
{
    ScrollView? list;
    Image? ring;
    float t;

    public void Bind(ScrollView scroll, Image fill)
    {
        list = scroll;
        ring = fill;
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (ring != null) ring.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.5f);
        if (list != null && !list.IsDragging && list.Velocity == System.Numerics.Vector2.Zero)
            list.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Cos(t * 0.4f);
    }
}
