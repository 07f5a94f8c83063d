using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The demo's runner: a drag moves it sideways under the pointer (at its distance from the camera), Space makes it
/// hop, and its width blend shape swings between -30 and 100.
/// </summary>
public sealed class DemoRunner : Component
{
    const float RoadHalfWidth = 2f, HopSpeed = 6f, Gravity = 18f;

    MeshRenderer body = null!;
    float groundY, rise, clock;

    protected override void Start()
    {
        body = GetComponent<MeshRenderer>()!;
        groundY = Transform.Position.Y;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        body.SetBlendWeight(0, 35f + 65f * MathF.Sin(clock * 2f));

        var camera = Camera.Main;
        var p = Transform.Position;
        if (camera != null && Input.PointerHeld)
        {
            float depth = camera.WorldToScreenPoint(p).Z;
            var under = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, depth));
            p.X = Math.Clamp(under.X, -RoadHalfWidth, RoadHalfWidth);
        }
        if (Input.IsKeyPressed(Key.Space) && p.Y <= groundY) rise = HopSpeed;
        rise -= Gravity * Time.DeltaTime;
        p.Y = MathF.Max(groundY, p.Y + rise * Time.DeltaTime);
        Transform.Position = p;
    }
}
