namespace Korvel.Game.GameCenterSDK;

public class BasePlatformWrapper
{
    public virtual void SetObjectInfo(string objName) { }
    public virtual void OnLogin() { }
    public virtual void ShowMoreGame() { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

/// <summary>
/// Its SetObjectInfo is a new method of its own rather than an override, so a call through the base (as the
/// facade makes) reaches no Java method.
/// </summary>
public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.GameCenterSDK";

    public override void OnLogin() => JavaStatic.Call(JAVA_CLASS, "OnLogin");
    public override void ShowMoreGame() => JavaStatic.Call(JAVA_CLASS, "ShowMoreGame");
    public new void SetObjectInfo(string objName) => JavaStatic.Call(JAVA_CLASS, "SetObjectInfo", objName);
}
