/// <summary>One page of a device: the controller that shows it.</summary>
public class ShotItemInfo
{
    /// <summary>Pages are real screens, so they are read from the screen.</summary>
    public bool isRealGameUI;
    public UIViewController? controller;
}
