using System.Runtime.InteropServices;

namespace Tembrix.Engine;

/// <summary>
/// Puts a folder's entries on disk: a rename is a change of its folder, and until the folder is flushed a power
/// cut may undo it even though the renamed file's bytes are safe.
/// </summary>
static partial class FolderFlush
{
    /// <summary>Flushes <paramref name="folder"/>; the system error text when it could not, else null.</summary>
    public static string? Flush(string folder)
    {
        // the system's own file calls make a rename durable without a folder flush there
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = open(folder, 0);
            if (fd < 0) return Marshal.GetLastPInvokeErrorMessage();
            try { return fsync(fd) == 0 ? null : Marshal.GetLastPInvokeErrorMessage(); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return e.Message; }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
