using Tembrix.Engine;

/// <summary>The first level's control hint from its template: hold and drag, in the current language, on the road ahead, with arrows to either side.</summary>
public static class TutorialKit
{
    public const string TemplatePath = "Pieces/ControlTutorial";

    /// <summary>The hint under <paramref name="road"/>, where its template places it; a missing or broken template leaves it out, with an error.</summary>
    public static SceneObject? Build(Transform road)
    {
        if (ObjectTemplate.Load(TemplatePath) is not { } template)
        {
            Log.Error($"TutorialKit: the control hint is left out: '{TemplatePath}' did not load");
            return null;
        }
        var o = template.Instantiate(road);
        if (o.GetComponent<ControlTutorial>() == null || o.GetComponent<GroupElement>() == null)
        {
            Log.Error($"TutorialKit: the control hint is left out: '{TemplatePath}' lacks its ControlTutorial or GroupElement");
            SceneObject.DestroyNow(o);
            return null;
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
