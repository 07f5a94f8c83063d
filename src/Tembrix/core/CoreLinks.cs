using Tembrix.Engine;

/// <summary>
/// What the app core reads from subsystems built on top of it (store review mode, the tablet build, cloud
/// resources, the ad banner, the scene root and its camera). Those subsystems point these at themselves when
/// they start; until then the core sees a phone build in review mode without cloud resources or a banner.
/// </summary>
public static class CoreLinks
{
    /// <summary><c>AppVersion.appCheckHasFinished</c>: review mode is over.</summary>
    public static Func<bool> appCheckHasFinished = () => PreferenceStore.GetInt("app_check_finished2") != 0;
    /// <summary><c>AppVersion.appForPad</c>: the tablet build.</summary>
    public static Func<bool> appForPad = () => false;
    /// <summary><c>CloudRes.enable</c>: downloaded cloud resources are in use.</summary>
    public static Func<bool> cloudResEnable = () => false;
    /// <summary><c>AdKitCommon.main.heightAdWorld</c>: the banner height in world units.</summary>
    public static Func<float> heightAdWorld = () => 0f;
    /// <summary><c>AppSceneBase.UpdateLanguage</c> of the live scene root; null while there is none.</summary>
    public static Action? updateLanguage;
    /// <summary><c>AppSceneBase.main.mainCamera</c>: the camera of the scene root; null while there is none.</summary>
    public static Func<Camera?> mainCamera = () => null;
    /// <summary><c>AppSceneBase.main.sizeCanvas</c>: the main canvas size in canvas units.</summary>
    public static Func<System.Numerics.Vector2> sizeCanvas = () => Device.sizeDesign;
}
