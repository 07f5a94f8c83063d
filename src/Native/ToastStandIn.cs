using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// The app's activity, the game's helper library and android.widget.Toast: a desktop runs the activity's
/// interface-thread work at once on the main thread, and a shown toast is the engine's toast strip.
/// </summary>
static class ToastStandIn
{
    public const string UtilsLibrary = "com.kestrum.utilslibrary.Utils";
    public const string AndroidToast = "android.widget.Toast";

    /// <summary>The one activity of the app, as the activity class hands it out.</summary>
    public static IJavaObject CurrentActivity { get; } = new JavaObject(IntentStandIn.Activity)
        .Method("runOnUiThread", a => { JavaClass.Arg<Action>(a, 0, "runOnUiThread")(); return null; });

    public static IEnumerable<JavaClass> Classes()
    {
        yield return new JavaClass(UtilsLibrary)
        {
            Constructor = a =>
            {
                JavaClass.Signature(a, "Utils");
                return new JavaObject(UtilsLibrary).Method("SetActivity", m => { JavaClass.Arg<IJavaObject>(m, 0, "SetActivity"); return null; });
            },
        };
        yield return new JavaClass(AndroidToast).Static("makeText", a =>
        {
            JavaClass.Arg<IJavaObject>(a, 0, "makeText");
            var text = JavaClass.Arg<string>(a, 1, "makeText") ?? "";
            JavaClass.Arg<int>(a, 2, "makeText");
            return new JavaObject(AndroidToast).Method("show", _ =>
            {
                if (Host.HasCurrent) Toast.Show(text);
                return null;
            });
        });
    }
}
