/// <summary>Receives the taps of an <see cref="AutoClick"/>.</summary>
public interface IAutoClickDelegate
{
    void OnAutoClickDidClick(AutoClick autoClick);
    void OnAutoClickClickDown(AutoClick autoClick);
    void OnAutoClickClickUp(AutoClick autoClick);
}
