/*
 * Offers the same base, accessor and Android class as the other bridges, but Init is empty in both
 * classes, so the app key is dropped.
 */
namespace Korvel.Tongji;

public class TongjiBasePlatformWrapper
{
    public virtual void Init(string appKey) { }
}

public static class TongjiPlatformWrapper
{
    public static TongjiBasePlatformWrapper platform => new TongjiAndroidWrapper();
}

/// <summary>Statistics make no Java call on Android.</summary>
public class TongjiAndroidWrapper : TongjiBasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.CommonAd";

    public override void Init(string appKey) { }
}
