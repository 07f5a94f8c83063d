using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Plays a <see cref="RoutePlan"/> in a running Gameplay scene: holds the pointer from the first frame and drags it
/// so the runner stands at each row's planned place before it gets there. Tests and benchmarks drive it headless.
/// </summary>
public sealed class RoutePlayer
{
    /// <summary>A row counts as passed once the runner is this far beyond it (the deepest trigger and the capsule).</summary>
    const float PassDepth = 1.6f;
    /// <summary>The controller's steering gain: world units the runner moves per unit the touch moves.</summary>
    const float SteerGain = 2.2f;

    readonly RoutePlan plan;
    Vector2 press;
    float originX, unitsPerPixel;
    bool pressed;

    public RoutePlayer(RoutePlan plan) => this.plan = plan;

    public readonly record struct Outcome(bool Won, bool Dead, float Tall, float Weight, float Z, int Frames);

    /// <summary>The input for the coming frame, given the last one.</summary>
    public InputFrame Next(InputFrame input)
    {
        var runner = Gameplay.Instance?.PlayerLoader?.Transform.Parent;
        var cam = Camera.Main;
        if (runner == null || cam == null) return input with { PointerHeld = false };
        if (!pressed)
        {
            press = new Vector2(cam.PixelWidth / 2f, cam.PixelHeight * 0.6f);
            originX = runner.LocalPosition.X;
            // the touch's world point moves linearly with the pointer at the controller's touch depth
            var a = cam.ScreenToWorldPoint(new Vector3(press.X, press.Y, 5.5f));
            var b = cam.ScreenToWorldPoint(new Vector3(press.X + 100f, press.Y, 5.5f));
            unitsPerPixel = (b.X - a.X) / 100f;
            pressed = true;
            // the drag's origin is where the press lands; steering starts from the next frame
            return input with { PointerHeld = true, PointerPosition = press };
        }
        float target = TargetX(runner.Position.Z);
        float x = press.X + (target - originX) / (SteerGain * unitsPerPixel);
        return input with { PointerHeld = true, PointerPosition = new Vector2(Math.Clamp(x, 0f, cam.PixelWidth - 1f), press.Y) };
    }

    /// <summary>The place of the first row not yet passed; beyond the last row, the last place.</summary>
    float TargetX(float z)
    {
        foreach (var w in plan.Waypoints)
            if (z < w.Z + PassDepth) return w.X;
        return plan.Waypoints.Count > 0 ? plan.Waypoints[^1].X : 0f;
    }

    /// <summary>
    /// Input that steers every level played along its better route, a new route with each Gameplay scene;
    /// outside a level (or in one placed by hand) the input passes unchanged.
    /// </summary>
    public static Func<InputFrame, InputFrame> FollowEveryLevel()
    {
        Gameplay? playing = null;
        RoutePlayer? route = null;
        return input =>
        {
            var now = Gameplay.Instance;
            if (now != playing)
            {
                playing = now;
                route = now?.Level is { } level ? new RoutePlayer(RoutePlan.Best(level.Data)) : null;
            }
            return route?.Next(input) ?? input;
        };
    }

    /// <summary>Plays the Gameplay scene loaded in <paramref name="h"/> until Result opens or the time runs out.</summary>
    public static Outcome Play(HeadlessHost h, RoutePlan plan, float maxSeconds = 120f)
    {
        var player = new RoutePlayer(plan);
        int frames = 0, limit = (int)(maxSeconds * 60f);
        while (h.Host.Scenes.GetLoaded(SceneID.Result.ToString()) == null && frames < limit)
        {
            h.Input = player.Next(h.Input);
            h.Step();
            frames++;
        }
        var runner = Gameplay.Instance?.PlayerLoader?.Player;
        bool dead = runner?.Dead ?? true;
        bool won = FinishLine.Finished && !dead && h.Host.Scenes.GetLoaded(SceneID.Result.ToString()) != null;
        return new Outcome(won, dead, runner?.Tall ?? 0f, runner?.Weight ?? 0f, runner?.Transform.Position.Z ?? 0f, frames);
    }
}
