using System.Collections;

namespace Tembrix.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order over a component's life:
/// <see cref="Wake"/> (once, when its object is first active), <see cref="OnEnable"/>,
/// <see cref="Start"/> (once, before its first update), then every frame <see cref="FixedUpdate"/> (per fixed step),
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it or its object turns off,
/// <see cref="OnDestroy"/> when destroyed. Pause, focus and quit notices reach every live component.
/// An exception thrown by any of these is logged with the component and object and ends only that step.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    internal bool Woken { get; private set; }
    internal bool Started { get; set; }
    /// <summary>Whether OnEnable ran last (and OnDisable since has not).</summary>
    internal bool EnabledState { get; private set; }
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>An enabled component on an active object runs; a disabled one gets no updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Host.CanvasEdited();
            if (!Woken || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) DoEnable(); else DoDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner != null && owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Wake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>True when the app goes to the background (window minimised), false when it comes back.</summary>
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnFocus(bool focused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- delayed calls and routines (they end with this component) ----

    /// <summary>Calls the parameterless method named <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void CallLater(string method, float seconds) => SceneObject.Host.Scheduler.CallLater(this, method, seconds, -1f);
    public void CallLater(Action action, float seconds) => SceneObject.Host.Scheduler.CallLater(this, action, seconds, -1f, null);
    public void CallRepeating(string method, float seconds, float interval) => SceneObject.Host.Scheduler.CallLater(this, method, seconds, interval);
    /// <summary>Cancels pending calls of <paramref name="method"/>, or all of this component's when null.</summary>
    public void CancelCalls(string? method = null) => SceneObject.Host.Scheduler.Cancel(this, method);
    public bool IsCallPending(string? method = null) => SceneObject.Host.Scheduler.IsPending(this, method);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame as its yields allow.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Host.Scheduler.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => SceneObject.Host.Scheduler.StopAll(this);

    // ---- lifecycle plumbing ----

    internal void Bind(SceneObject o) => owner = o;

    /// <summary>Writes a value the canvas pass reads, noting a real change.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner?.Host.CanvasEdited();
    }

    internal void WakeAndEnable()
    {
        if (IsDestroyed) return;
        if (!Woken)
        {
            Woken = true;
            Host.Guard(this, "Wake", Wake);
        }
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && !EnabledState) DoEnable();
    }

    internal void OnHierarchyActiveChanged(bool nowActive)
    {
        if (IsDestroyed) return;
        if (nowActive) { WakeAndEnable(); return; }
        if (EnabledState) DoDisable();
        SceneObject.Host.Scheduler.StopAll(this);
    }

    void DoEnable()
    {
        EnabledState = true;
        if (!Started) SceneObject.Host.ComponentEnabled();
        Host.Guard(this, "OnEnable", OnEnable);
    }

    void DoDisable()
    {
        EnabledState = false;
        Host.Guard(this, "OnDisable", OnDisable);
    }

    internal void Teardown()
    {
        if (IsDestroyed) return;
        if (EnabledState) DoDisable();
        if (Woken) Host.Guard(this, "OnDestroy", OnDestroy);
        IsDestroyed = true;
        SceneObject.Host.Unregister(this);
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
