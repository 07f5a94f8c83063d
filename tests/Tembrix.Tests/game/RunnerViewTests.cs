using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The runner as the Gameplay camera shows it: one body, whole in the frame and clear of the shop button, at every size.</summary>
public class RunnerViewTests
{
    [Theory]
    // the smallest a living runner gets, the base, and the tallest and widest the shipped levels allow
    [InlineData("-5", "-15", -4f)]
    [InlineData("+0", "+0", 0f)]
    [InlineData("+170", "+230", -4f)]
    [InlineData("+170", "+230", 4f)]
    [InlineData("+170", "+0", 4f)]
    [InlineData("+0", "+230", 4f)]
    public void The_runner_stays_one_body_in_view(string tall, string weight, float x)
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Level = 12;
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        var player = Gameplay.Instance!.PlayerLoader!.Player!;
        player.CalculateTall(tall);
        player.CalculateWeight(weight);
        h.StepSeconds(0.6f);
        Assert.False(player.Dead);
        var root = Gameplay.Instance.PlayerLoader.Transform.Parent!;
        root.Position = root.Position with { X = x };
        h.Step();

        // one body: the torso reaches from inside the hips to the shoulders
        var torso = player.GetBone()!.Transform;
        var hips = player.Transform.Find("Hips")!;
        var shoulders = player.Transform.Find("Spine")!;
        Assert.True(torso.Position.Y - torso.LocalScale.Y <= hips.Position.Y, "the torso floats above the legs");
        Assert.True(torso.Position.Y + torso.LocalScale.Y >= shoulders.Position.Y, "the shoulders float above the torso");

        // whole in the frame and clear of the shop button
        float half = torso.LocalScale.X / 2f * (1f + 0.6f * player.GetBone()!.GetBlendWeight(0) / 100f);
        var head = player.Head!.Transform.Position;
        var cam = Camera.Main!;
        var points = new[]
        {
            root.Position, head + new Vector3(0f, 0.6f, 0f),
            torso.Position - new Vector3(half, 0f, 0f), torso.Position + new Vector3(half, 0f, 0f),
        }.Select(cam.WorldToScreenPoint).ToList();
        Assert.All(points, p => Assert.True(p.X >= 0 && p.X <= 540 && p.Y >= 0 && p.Y <= 960, $"{p} is out of the frame"));
        var button = SceneObject.FindComponent<ShopButton>()!.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        float runnerBottom = points.Min(p => p.Y), runnerLeft = points.Min(p => p.X), runnerRight = points.Max(p => p.X);
        bool under = runnerRight > button.Min(c => c.X) && runnerLeft < button.Max(c => c.X) && runnerBottom < button.Max(c => c.Y);
        Assert.False(under, $"the runner ({runnerLeft}..{runnerRight}, from {runnerBottom} up) runs under the shop button");
    }
}
