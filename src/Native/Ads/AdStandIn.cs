/*
 * Builds the table of Java class names and static methods through which the app's ad calls are
 * answered on the desktop. Each handler first checks its arguments with JavaClass.Signature, then
 * stores a value, posts an answer or hands the call to AdSimulation. A setAd call keeps the ad
 * source in StandInState under the class name, and a later show reads it back, so setAd has to
 * come first for the answer to carry that source.
 */
using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// The advertising classes of the Android layer (com.korvel.common.CommonAd and the six ad kinds). Banner,
/// interstitial and video ads are simulated in the window (<see cref="AdSimulation"/>); their answers go to
/// the object carrying the ad manager, since their calls name no object. Splash and native ads answer the
/// object their SetObjectInfo named, else the ad manager's.
/// </summary>
static class AdStandIn
{
    public const string CommonAd = "com.korvel.common.CommonAd";
    public const string Banner = "com.korvel.common.AdBannerCommon";
    public const string Insert = "com.korvel.common.AdInsertCommon";
    public const string Native = "com.korvel.common.AdNativeCommon";
    public const string Splash = "com.korvel.common.AdSplashCommon";
    public const string OfferWall = "com.korvel.common.AdOfferWallCommon";
    public const string Video = "com.korvel.common.AdVideoCommon";

    const string AdManager = "AdKitCommon";

    /// <summary>
    /// Handed on as a function, so the object is looked up when the receiver is asked for, not when
    /// the show is called.
    /// </summary>
    static SceneObject? AdManagerObject() => NativeAnswers.Carrier(AdManager);

    /// <summary>The object named by the class's last SetObjectInfo while it lives, else the ad manager's.</summary>
    static Func<SceneObject?> NamedOrAdManager(string cls)
    {
        // The name is fixed here but the object is found later. A new SetObjectInfo therefore does
        // not redirect an answer already under way, while an object that is gone by then falls
        // back to the ad manager's.
        var name = StandInState.Current.Get(cls + ".object");
        return () => NativeAnswers.Named(name) ?? AdManagerObject();
    }

    static readonly Type S = typeof(string), I = typeof(int), B = typeof(bool);

    static string Source(string cls) => StandInState.Current.Get(cls + ".source");

    /// <summary>
    /// For calls that need no effect on the desktop: the arguments are checked, and nothing is
    /// stored or answered.
    /// </summary>
    static Action<object?[]> Sig(string method, params Type[] types) => a => JavaClass.Signature(a, method, types);

    static Action<object?[]> SetSource(string cls, string method) => a =>
    {
        JavaClass.Signature(a, method, S);
        StandInState.Current.Set(cls + ".source", (string?)a[0]);
    };

    static Action<object?[]> SetObjectInfo(string cls, string method) => a =>
    {
        // Both strings are checked, but only the first, the object's name, is kept.
        JavaClass.Signature(a, method, S, S);
        StandInState.Current.Set(cls + ".object", (string?)a[0]);
    };

    /// <summary>A method without arguments.</summary>
    static Action<object?[]> Then(string method, Action act) => a => { JavaClass.Signature(a, method); act(); };

    /// <summary>
    /// Handlers fetch the current state and simulation inside their bodies, at each call, so a
    /// table built once does not hold on to one host's objects. Each method name is written twice,
    /// as table key and for the signature check; keep the two alike.
    /// </summary>
    public static IEnumerable<JavaClass> Classes()
    {
        // Arguments are checked and dropped, so SetNoAdDay, for one, does not hold back the
        // simulated ads.
        yield return new JavaClass(CommonAd)
            .Static("InitPlatform", Sig("InitPlatform", S, I, S, S, S))
            .Static("SetEnableAdSplash", Sig("SetEnableAdSplash", B))
            .Static("SetNoAdDay", Sig("SetNoAdDay", I))
            .Static("AdSplash_SetConfig", Sig("AdSplash_SetConfig", S, S, S));

        yield return new JavaClass(Banner)
            .Static("adBanner_setAd", SetSource(Banner, "adBanner_setAd"))
            .Static("adBanner_show", a =>
            {
                // The check comes before the cast of the first argument, which shows or removes
                // the strip; the integer is not used further.
                JavaClass.Signature(a, "adBanner_show", B, I);
                AdSimulation.Current.ShowBanner((bool)a[0]!, Source(Banner), AdManagerObject);
            });

        yield return new JavaClass(Insert)
            .Static("adIndsert_setAd", SetSource(Insert, "adIndsert_setAd"))
            .Static("adIndsert_show", Then("adIndsert_show", () => AdSimulation.Current.ShowInsert(Source(Insert), AdManagerObject)));

        // Showing a native ad opens no panel and skips the AdScript outcomes: it posts the loaded
        // answer at once.
        yield return new JavaClass(Native)
            .Static("adNative_SetObjectInfo", SetObjectInfo(Native, "adNative_SetObjectInfo"))
            .Static("adNative_setAd", SetSource(Native, "adNative_setAd"))
            .Static("adNative_show", Then("adNative_show", () => NativeAnswers.Post(NamedOrAdManager(Native), "AdNativeDidLoad", Source(Native))))
            .Static("adNative_onClick", DesktopCannot.Do(Native, "adNative_onClick", Sig("adNative_onClick")));

        yield return new JavaClass(Splash)
            .Static("SetObjectInfo", SetObjectInfo(Splash, "SetObjectInfo"))
            .Static("setAd", SetSource(Splash, "setAd"))
            .Static("show", Then("show", () =>
            {
                // One receiver serves both answers, so they follow the same stored name. They are
                // posted in the order an app expects, shown and then closed, with no panel
                // between.
                var receiver = NamedOrAdManager(Splash);
                NativeAnswers.Post(receiver, "AdSplashWillShow", Source(Splash));
                NativeAnswers.Post(receiver, "AdSplashDidClose", Source(Splash));
            }))
            .Static("onClick", DesktopCannot.Do(Splash, "onClick", Sig("onClick")));

        yield return VideoLike(OfferWall, answersShow: false);
        // PreLoad and setType only check their arguments, so a show does not depend on them.
        // Sources are stored per class, so the video and the offer wall do not overwrite each
        // other's.
        yield return VideoLike(Video, answersShow: true);
    }

    /// <summary>The offer wall and the rewarded video share one method table; only the video shows.</summary>
    static JavaClass VideoLike(string cls, bool answersShow) => new JavaClass(cls)
        .Static("setObjectInfo", SetObjectInfo(cls, "setObjectInfo"))
        .Static("setType", Sig("setType", I))
        .Static("setAd", SetSource(cls, "setAd"))
        .Static("PreLoad", Sig("PreLoad", S))
        .Static("show", answersShow
            ? Then("show", () => AdSimulation.Current.ShowVideo(Source(cls), AdManagerObject))
            : DesktopCannot.Do(cls, "show", Sig("show")))
        .Static("onClick", DesktopCannot.Do(cls, "onClick", Sig("onClick")));
}
