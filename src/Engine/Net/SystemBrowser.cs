using System.Diagnostics;

namespace Tembrix.Engine;

/// <summary>Opens web addresses in the system browser; tests put a recorder in <see cref="Opener"/>.</summary>
public static class SystemBrowser
{
    /// <summary>What opens a link in this run.</summary>
    public static Action<string> Opener { get => opener.Value; set => opener.Value = value; }
    static readonly HostLocal<Action<string>> opener = new(() => OpenWithShell);

    public static void Open(string url) => Opener(url);

    static void OpenWithShell(string url)
    {
        // only web addresses, handed over as one argument, never through a shell command line
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http"))
        {
            Log.Error($"SystemBrowser: not a web address: '{url}'");
            return;
        }
        try { Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"SystemBrowser: cannot open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
