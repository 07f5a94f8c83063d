namespace Tembrix.Engine;

/// <summary>
/// An engine subsystem (physics, tweens, 3D drawing, canvases, ...) that takes part in the frame.
/// One instance per host, created on first use through <see cref="Host.GetSystem{T}"/>.
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class FrameSystem
{
    protected internal Host Host { get; internal set; } = null!;
    public virtual int Order => 0;
    /// <summary>
    /// First in the frame, before anything reads input: a system that owns the screen for a while (a modal
    /// overlay) may keep the pointer and keys from everything behind it by returning a reduced frame.
    /// </summary>
    protected internal virtual InputFrame FilterInput(InputFrame frame) => frame;
    /// <summary>Before the components' fixed updates, once per fixed step of <see cref="Clock.FixedDeltaTime"/>.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After delayed calls and routines, with the frame's scaled and unscaled deltas.</summary>
    protected internal virtual void Tick(float dt, float unscaledDt) { }
    /// <summary>Drawing, only when the backend has a window.</summary>
    protected internal virtual void Draw(IBackend backend) { }
    /// <summary>After end-of-frame destruction.</summary>
    protected internal virtual void EndOfFrame() { }
    /// <summary>When an object is destroyed, so the system can drop what it keeps for it.</summary>
    protected internal virtual void ObjectDestroyed(SceneObject obj) { }
}
