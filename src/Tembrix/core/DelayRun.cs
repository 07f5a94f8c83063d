using System.Collections;
using Tembrix.Engine;

/// <summary>A delayed action as timed steps that the caller runs on a component.</summary>
public class DelayRun : Component
{
    public static IEnumerator Run(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }

    public void OnClick() => StartRoutine(Run(() => Log.Info("test DelayInvoke"), 0.1f));
}
