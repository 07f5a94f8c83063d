using Tembrix.Engine;

/// <summary>
/// Taps a receiver on its own: each tap says "clicked" at once, presses after <see cref="autoClickTime"/> and
/// releases 0.01 s later; the next tap follows <see cref="autoClickTime"/> + 0.02 s after the last, until
/// <see cref="autoClickCount"/> taps are done.
/// </summary>
public class AutoClick : Component
{
    public IAutoClickDelegate? iDelegate;
    public int autoClickCount = 200;
    public int autoIndex;
    public float autoClickTime = 0.6f;

    bool chainRunning;

    /// <summary>Starts the taps; while they run, a further call starts no second chain.</summary>
    public void RunAuto()
    {
        if (chainRunning) return;
        chainRunning = true;
        Tap();
    }

    void Tap()
    {
        CallLater(() =>
        {
            if (iDelegate == null) return;
            Log.Info("autoclick MouseClickDown idx =" + autoIndex);
            iDelegate.OnAutoClickClickDown(this);
        }, autoClickTime);
        CallLater(() => iDelegate?.OnAutoClickClickUp(this), autoClickTime + 0.01f);
        iDelegate?.OnAutoClickDidClick(this);
        autoIndex++;
        if (autoIndex < autoClickCount) CallLater(Tap, autoClickTime + 0.02f);
        else chainRunning = false;
    }
}
