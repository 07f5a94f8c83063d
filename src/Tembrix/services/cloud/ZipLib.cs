using Tembrix.Engine;

/// <summary>
/// Unpacks the resource pack on a worker thread. The file and byte counters are single words the main thread reads
/// every frame without a lock; the finish notice comes once per unpacking, on the worker, with the result in
/// <see cref="resultCode"/> and <see cref="error"/>.
/// </summary>
public sealed class ZipLib
{
    static readonly HostSingleton<ZipLib> holder = new(() => new ZipLib());
    public static ZipLib main => holder.Value;

    public IZipLibDelegate? iDelegate;
    /// <summary>Files written so far.</summary>
    public readonly int[] progress = new int[1];
    /// <summary>Bytes written so far.</summary>
    public readonly ulong[] progress2 = new ulong[1];
    public string zipFilePath = "";
    public string zipOutPut = "";
    public int totalFile;
    public Thread? threadZip;
    /// <summary>The one top-level folder every entry must lie in; it replaces its namesake under the target.</summary>
    public string rootFolder = ResManager.CLOUD_RES_DIR_NAME;

    /// <summary>How often the progress line may be logged while the screen asks every frame.</summary>
    public static readonly TimeSpan ProgressLogInterval = TimeSpan.FromMilliseconds(250);
    readonly LogThrottle progressLog = new(ProgressLogInterval);

    volatile string _error = "";
    volatile int _resultCode;

    /// <summary>0 after a good unpacking; otherwise one of <see cref="ZipPackUnpacker"/>'s codes.</summary>
    public int resultCode => _resultCode;
    /// <summary>Empty after a good unpacking; otherwise what stopped it, naming the entry or file.</summary>
    public string error => _error;
    public bool isSuccess => _resultCode == ZipPackUnpacker.OK;

    public void UnZipFile(string zipPath, string outPath)
    {
        zipFilePath = zipPath;
        zipOutPut = outPath;
        Volatile.Write(ref progress[0], 0);
        Interlocked.Exchange(ref progress2[0], 0);
        _resultCode = ZipPackUnpacker.OK;
        _error = "";
        totalFile = ZipPackUnpacker.CountFiles(zipPath);
        var unpacker = new ZipPackUnpacker(rootFolder, OnFileDone, OnBytes, ServiceUrls.cloudResMaxBytes);
        threadZip = new Thread(() => Run(unpacker, zipPath, outPath)) { IsBackground = true, Name = "unzip " + Path.GetFileName(zipPath) };
        threadZip.Start();
    }

    void Run(ZipPackUnpacker unpacker, string zipPath, string outPath)
    {
        var (code, text) = unpacker.Extract(zipPath, outPath);
        _error = text;
        _resultCode = code;
        Log.Info("decompress: " + code + (text == "" ? "" : " " + text));
        iDelegate?.OnZipLibDidFinish(this);
    }

    void OnFileDone() => Interlocked.Increment(ref progress[0]);
    void OnBytes(int n) => Interlocked.Add(ref progress2[0], (ulong)n);

    public int GetPercent()
    {
        int files = Volatile.Read(ref progress[0]);
        ulong bytes = Interlocked.Read(ref progress2[0]);
        if (progressLog.Due()) Log.Info("ZipLib progress=" + files + " progress2=" + bytes + " totalFile=" + totalFile);
        if (totalFile == 0) return 0;
        return files * 100 / totalFile;
    }

    /// <summary>An unpacking runs to its end; there is nothing to stop.</summary>
    public void Stop() { }
}
