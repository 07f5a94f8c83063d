using System.Runtime.InteropServices;

namespace Tembrix.Engine;

/// <summary>
/// Asks the X server that DISPLAY names whether it answers, through the connection library under the window
/// library's: when it does not, opening the window would crash the process instead of failing. The connection is
/// held until the window has its own, because an X server whose last client leaves resets itself, and the window
/// would wait for that.
/// </summary>
static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr Connect(IntPtr displayName, IntPtr screen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int HasError(IntPtr connection);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void Disconnect(IntPtr connection);

    sealed class Held(Action release) : IDisposable
    {
        Action? release = release;

        public void Dispose()
        {
            release?.Invoke();
            release = null;
        }
    }

    /// <summary>
    /// A held connection where a window can be opened, or null; on other systems than Linux the window library
    /// reports for itself and nothing is held.
    /// </summary>
    public static IDisposable? ConnectIfAnswering()
    {
        if (!OperatingSystem.IsLinux()) return new Held(() => { });
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libxcb.so.1", out var lib)) return null;
        var connect = Marshal.GetDelegateForFunctionPointer<Connect>(NativeLibrary.GetExport(lib, "xcb_connect"));
        var hasError = Marshal.GetDelegateForFunctionPointer<HasError>(NativeLibrary.GetExport(lib, "xcb_connection_has_error"));
        var disconnect = Marshal.GetDelegateForFunctionPointer<Disconnect>(NativeLibrary.GetExport(lib, "xcb_disconnect"));
        // a failed connection is an object too, freed by the same call
        var connection = connect(IntPtr.Zero, IntPtr.Zero);
        void Release()
        {
            disconnect(connection);
            NativeLibrary.Free(lib);
        }
        if (connection != IntPtr.Zero && hasError(connection) == 0) return new Held(Release);
        if (connection != IntPtr.Zero) disconnect(connection);
        NativeLibrary.Free(lib);
        return null;
    }
}
