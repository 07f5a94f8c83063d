using System.Numerics;
using Tembrix.Engine;

/// <summary>The first level's control hint: hold and drag, in the current language, on the road ahead, with arrows to either side.</summary>
public static class TutorialKit
{
    /// <summary>The hint's key in the runner's language table.</summary>
    public const string HintKey = "ControlHint";

    /// <summary>How far along the road the hint stands: low, between the runner's start and the first gates.</summary>
    public const float Position = 8.5f;

    public static SceneObject Build(Transform road)
    {
        var o = Parts.Node("ControlTutorial", road);
        o.AddComponent<ControlTutorial>();
        o.AddComponent<TutorialHint>();
        var hint = Parts.Node("Hint", o.Transform, new Vector3(0f, 0.7f, 0f));
        hint.AddComponent<BillboardObject>();
        var white = Parts.Colour(1f, 1f, 1f, 1f, lit: false);
        Parts.KeyLabel("Text", hint.Transform, Vector3.Zero, HintKey, 10, Colour.White);
        foreach (var side in new[] { -1f, 1f })
        {
            var arrow = Parts.Node(side < 0 ? "Left" : "Right", hint.Transform, new Vector3(3.9f * side, 0f, 0f));
            Parts.Shape("Head", arrow.Transform, PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.55f, 0.7f, 0.2f), white, new Vector3(0f, 0f, -90f * side));
            var sway = arrow.AddComponent<Patrol>();
            sway.start = arrow.Transform.LocalPosition;
            sway.end = arrow.Transform.LocalPosition + new Vector3(0.5f * side, 0f, 0f);
            sway.time = 0.5f;
            sway.sleep = 0.1f;
            sway.ease = Ease.InOutSine;
            sway.move = arrow.Transform;
        }
        return o;
    }
}

/// <summary>Hides the control hint once the player first holds and drags the runner.</summary>
public sealed class TutorialHint : Component
{
    PlayerController? controller;

    protected override void Update()
    {
        controller ??= SceneObject.FindComponent<PlayerController>();
        if (controller != null && controller.isTouchDown) SceneObject.SetActive(false);
    }
}
