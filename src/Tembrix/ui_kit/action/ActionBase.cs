/*
 * Runs a timed action frame by frame: Update advances the percentage, lets the subclass apply it
 * in UpdateAction, and ends through OnFinish. Wake resets the state, including isLoop and
 * isPaused, so settings made before it are lost.
 */
using Tembrix.Engine;

public delegate void OnActionCompleteDelegate(SceneObject obj);

/// <summary>
/// A per-frame animation over <see cref="duration"/>, paused until <see cref="Run"/>. A looping action restarts;
/// otherwise it calls back with its object and removes its own component.
/// </summary>
public class ActionBase : Component
{
    public SceneObject? target;
    public float percentage;
    public float duration;
    public int index;
    public bool isLoop;
    /// <summary>
    /// When false, the percentage is left alone and the subclass keeps its own time and calls
    /// OnFinish itself, as ActionImage does.
    /// </summary>
    public bool isUpdateByPercent;
    public float runningTime;
    public bool isPaused;
    public bool _isRunning;
    public OnActionCompleteDelegate? callbackComplete;

    public bool isRunning => _isRunning;

    protected override void Wake()
    {
        runningTime = 0;
        percentage = 0;
        _isRunning = false;
        isPaused = true;
        isLoop = false;
        isUpdateByPercent = true;
        InitAction();
    }

    public virtual void InitAction() { }
    public virtual void UpdateAction() { }
    public virtual void OnActionComplete() { }

    public void Run() => isPaused = false;
    public void Pause() => isPaused = true;

    protected override void Update()
    {
        if (isPaused) return;
        _isRunning = true;
        if (isUpdateByPercent)
        {
            runningTime += Time.DeltaTime;
            if (duration != 0)
            {
                // Capped at 1, so the last UpdateAction gets exactly the end pose; 0.5 s into a
                // duration of 2 gives 0.25.
                percentage = MathF.Min(1, runningTime / duration);
                Log.Info("UpdatePercentage:percentage=" + percentage);
            }
        }
        UpdateAction();
        if (percentage >= 1)
        {
            _isRunning = false;
            OnFinish();
        }
    }

    protected void OnFinish()
    {
        if (isLoop)
        {
            runningTime = 0;
            percentage = 0;
            return;
        }
        // The component is destroyed last, so the hook and the callback still find it in place.
        Pause();
        OnActionComplete();
        callbackComplete?.Invoke(SceneObject);
        SceneObject.DestroyNow(this);
    }
}
