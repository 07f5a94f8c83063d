using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

/// <summary>Writes every lifecycle call as "Object.Step" to <see cref="Trace"/>.</summary>
public class Recorder : Component
{
    // one trace per host, so tests running side by side keep theirs apart
    static readonly HostLocal<List<string>> trace = new(() => new());
    public static List<string> Trace => trace.Value;

    protected void Note(string step) => Trace.Add($"{Name}.{step}");

    protected internal override void Wake() => Note("Wake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnFocus(bool focused) => Note(focused ? "OnFocus" : "OnFocusLost");
}

/// <summary>Records only being switched off and destroyed.</summary>
public sealed class EndRecorder : Component
{
    protected internal override void OnDisable() => Recorder.Trace.Add($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Recorder.Trace.Add($"{Name}.OnDestroy");
}
