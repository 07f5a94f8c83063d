using Tembrix.Native;

namespace Korvel.Html.HtmlWebView;

public class BasePlatformWrapper
{
    public virtual void Load(string url) { }
    public virtual void SetObjectInfo(string name, string methodFinish, string methodFail) { }
}

/// <summary>
/// Keeps its class handle for its own lifetime: opened once by <see cref="Init"/>; when opening failed, the
/// operations make no call.
/// </summary>
public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.HtmlWebView";

    IAndroidBridge? javaClass;

    void Init() => javaClass ??= NativeBridge.Bridge;

    public override void Load(string url)
    {
        Init();
        javaClass?.CallStatic(JAVA_CLASS, "Load", url);
    }

    public override void SetObjectInfo(string name, string methodFinish, string methodFail)
    {
        Init();
        javaClass?.CallStatic(JAVA_CLASS, "SetObjectInfo", name, methodFinish, methodFail);
    }
}
