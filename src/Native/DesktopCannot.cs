using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// Calls of the Android layer that a desktop has nothing to carry out with (no game centre, player, web view,
/// camera, speech engine or ad network to click): the arguments are still checked, and the first call of each
/// name in a run says so in the log, so a button that leads to one is not silent.
/// </summary>
static class DesktopCannot
{
    public static Action<object?[]> Do(string cls, string method, Action<object?[]> check) => a =>
    {
        check(a);
        if (StandInState.Current.First("cannot:" + cls + "." + method))
            Log.Info($"Android layer {cls}.{method}: not available on the desktop, nothing happens");
    };
}
