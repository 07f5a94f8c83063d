using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// android.content.Intent and the current activity's startActivity: a desktop has no store app, so a started
/// intent is recorded (tests read <see cref="AndroidLayer.Calls"/>), said in a toast and the log, and opens nothing.
/// </summary>
static class IntentStandIn
{
    public const string Intent = "android.content.Intent";
    public const string Activity = "android.app.Activity";

    public static IEnumerable<JavaClass> Classes()
    {
        yield return new JavaClass(Intent)
        {
            Constructor = a =>
            {
                var action = JavaClass.Arg<string>(a, 0, "Intent");
                var data = JavaClass.Arg<string>(a, 1, "Intent");
                string package = "";
                var intent = new JavaObject(Intent);
                intent.Method("setPackage", m => { package = JavaClass.Arg<string>(m, 0, "setPackage") ?? ""; return intent; })
                    .Method("toString", _ => $"{action} {data} package={package}");
                return intent;
            },
        };
        yield return new JavaClass(Activity)
            .Static("startActivity", a =>
            {
                var intent = JavaClass.Arg<IJavaObject>(a, 0, "startActivity");
                Log.Info("Toast: no store app on this device (" + intent.Call("toString") + ")");
                Toast.Show(PlatformTexts.Get("STANDIN_TOAST_NO_STORE", "No store app on this device"));
            });
    }
}
