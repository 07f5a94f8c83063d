using System.Numerics;
using Tembrix.Engine;

/// <summary>The finish line from its template: the line, its jump and kick points, the boss and the two landing markers.</summary>
public static class FinishKit
{
    public const string TemplatePath = "Pieces/FinishLine";

    /// <summary>
    /// The far landing marker of the template, from the line along the road: every level's road reaches at least
    /// this far beyond its finish.
    /// </summary>
    public static readonly Vector3 MaxDistance = new(0f, 0f, 72f);

    /// <summary>The finish under <paramref name="parent"/> at <paramref name="position"/>; a missing or broken template leaves it out, with an error.</summary>
    public static FinishLine? Build(Transform parent, float position)
    {
        // the boss's animator names its clips, which must be known as it wakes
        RunnerClips.Register();
        if (ObjectTemplate.Load(TemplatePath) is not { } template)
        {
            Log.Error($"FinishKit: the finish line is left out: '{TemplatePath}' did not load");
            return null;
        }
        var o = template.Instantiate(parent);
        if (o.GetComponent<FinishLine>() is not { } line)
        {
            Log.Error($"FinishKit: the finish line is left out: '{TemplatePath}' has no FinishLine");
            SceneObject.DestroyNow(o);
            return null;
        }
        line.position = position;
        return line;
    }
}
