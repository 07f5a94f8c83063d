using Tembrix.Engine;

/// <summary>Shows or hides a panel from a button's bound call.</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject? panel;

    public void Show() => panel?.SetActive(true);
    public void Hide() => panel?.SetActive(false);
}
