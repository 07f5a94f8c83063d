using Tembrix.Engine;

/// <summary>Shows its target in one frame of every <see cref="count"/>, and for good at the end.</summary>
public class ActionBlink : ActionBase
{
    public int count = 20;
    public int count_step;

    public override void InitAction() => Log.Info("ActionBlink:InitAction");

    public override void UpdateAction()
    {
        target?.SetActive(count != 0 && count_step % count == 0);
        count_step++;
    }

    public override void OnActionComplete() => target?.SetActive(true);
}
