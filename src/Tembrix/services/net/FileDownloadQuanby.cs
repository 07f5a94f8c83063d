using System.Collections;
using Tembrix.Engine;

public interface IFileDownloadQuanbyDelegate
{
    void OnFileDownloadQuanbyProgress(FileDownloadQuanby d);
    void OnFileDownloadQuanbyDidFinish(FileDownloadQuanby d);
    void OnFileDownloadQuanbyDidFail(FileDownloadQuanby d, string error);
}

/// <summary>
/// Downloads a large file straight to disk and resumes by byte range: the bytes already in the target file are
/// kept and only the rest is asked for. Finished means the file holds the whole length the server announced; an answer
/// that would run past it fails at that byte. One transfer runs at a time: a download asked for while one runs (its
/// own restart included) is left to the running one.
/// </summary>
public sealed class FileDownloadQuanby : Component
{
    public const string ERROR_NO_RESOURCE = "获取不到资源文件";

    public IFileDownloadQuanbyDelegate? iDelegate;
    public float downloadSpeed;
    public int downloadPercent;
    public ulong downloadByte;
    public ulong lengthByte;
    public long tickDownloadStart;
    /// <summary>Most bytes one request may bring before a fresh range request takes over.</summary>
    public double loadedBytes = 1e9;
    /// <summary>What the caller downloads (a pack version, say): kept bytes made for another tag are not resumed.</summary>
    public string partTag = "";
    /// <summary>How long one range request may run in all; a cut one is resumed by the next download.</summary>
    public TimeSpan transferDeadline = ServiceUrls.fileTransferDeadline;

    // a transfer, with its restarts, is under way
    bool running;

    /// <summary>Beside a partial file: the address, tag, length and ETag its bytes came from.</summary>
    public static string PartInfoPath(string filePath) => filePath + ".part";

    /// <summary>Removes a downloaded file and what was kept about its origin.</summary>
    public static void DeleteDownload(string filePath)
    {
        File.Delete(filePath);
        File.Delete(PartInfoPath(filePath));
    }

    public void Download(string url, string filePath)
    {
        if (running)
        {
            Log.Warning("FileDownloadQuanby: a transfer into " + filePath + " is running; it goes on alone");
            return;
        }
        running = true;
        StartRoutine(Run(url, filePath));
    }

    IEnumerator Run(string url, string filePath)
    {
        try { yield return StartRoutine(BreakpointResume(url, filePath)); }
        finally { running = false; }
    }

    IEnumerator BreakpointResume(string loadPath, string savePath)
    {
        var head = WebRequest.Head(loadPath);
        head.Timeout = ServiceUrls.httpTimeout;
        if (WebLink.IsWeb(loadPath)) head.Send();
        yield return Wait.Until(() => head.IsDone || !head.IsSent);

        // the total must be known, or "finished" could not be told from "cut short"
        string? lengthText = head.IsDone ? head.GetResponseHeader("Content-Length") : null;
        if (!head.IsDone || head.Error != "" || !ulong.TryParse(lengthText, out var total) || total > long.MaxValue)
        {
            Log.Error(ERROR_NO_RESOURCE + (head.IsDone ? " " + head.Error : ""));
            iDelegate?.OnFileDownloadQuanbyDidFail(this, ERROR_NO_RESOURCE);
            yield break;
        }
        tickDownloadStart = Common.GetCurrentTimeMs();
        Log.Info("获取大小" + total);

        string etag = head.GetResponseHeader("ETag") ?? "";
        long start;
        try { start = KeptBytes(loadPath, savePath, total, etag); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("下载失败" + e.Message);
            iDelegate?.OnFileDownloadQuanbyDidFail(this, e.Message);
            yield break;
        }
        if ((ulong)start >= total)
        {
            Finish(savePath);
            yield break;
        }
        var req = WebRequest.Get(loadPath);
        req.Timeout = ServiceUrls.httpTimeout;
        req.Deadline = transferDeadline;
        req.SaveToFile = savePath;
        req.WholeFileLength = (long)total;
        req.SetRequestHeader("Range", "bytes=" + start + "-");
        // a pack that changed since the length query comes whole (200) and replaces the kept bytes
        if (start > 0 && etag != "") req.SetRequestHeader("If-Range", etag);
        req.Send();
        while (!req.IsDone)
        {
            long received = req.BytesReceived;
            if (iDelegate != null)
            {
                // a whole answer to the range request starts the file again
                long kept = start > 0 && req.ExpectedLength == (long)total ? 0 : start;
                downloadByte = (ulong)received;
                lengthByte = total;
                float seconds = (Common.GetCurrentTimeMs() - tickDownloadStart) / 1000f;
                Log.Info("ticktime = " + seconds + " tickDownloadStart=" + tickDownloadStart);
                downloadPercent = (int)Math.Min(100, (double)(received + kept) / total * 100);
                downloadSpeed = downloadByte / seconds;
                iDelegate.OnFileDownloadQuanbyProgress(this);
            }
            if (received >= loadedBytes)
            {
                req.Abort();
                yield return Wait.Until(() => req.IsDone);
                Log.Error("下载失败2" + req.Error);
                iDelegate?.OnFileDownloadQuanbyDidFail(this, req.Error);
                // only a cut that kept bytes is resumed; one that kept none would fetch the same bytes for ever
                if (File.Exists(savePath) && new FileInfo(savePath).Length > start)
                    yield return StartRoutine(BreakpointResume(loadPath, savePath));
                yield break;
            }
            yield return null;
        }

        long length = File.Exists(savePath) ? new FileInfo(savePath).Length : 0;
        string error = req.Error;
        if (error == "" && (ulong)length != total) error = "file holds " + length + " of " + total + " bytes";
        if (error == "")
        {
            downloadByte = (ulong)req.BytesReceived;
            downloadPercent = 100;
            Finish(savePath);
        }
        else
        {
            Log.Error("下载失败" + error);
            iDelegate?.OnFileDownloadQuanbyDidFail(this, error);
        }
    }

    /// <summary>
    /// The bytes of <paramref name="savePath"/> that may be resumed: none when they were fetched from another
    /// address, for another tag, or for a file of another length or ETag, or when the file is longer than the whole.
    /// A blank tag matches any (the caller does not know it this time). Records the origin of what follows.
    /// </summary>
    long KeptBytes(string url, string savePath, ulong total, string etag)
    {
        string info = PartInfoPath(savePath);
        string[]? was = File.Exists(info) ? File.ReadAllText(info).Split('\n') : null;
        string tag = partTag != "" ? partTag : was is { Length: 4 } ? was[1] : "";
        string[] origin = [url, tag, total.ToString(System.Globalization.CultureInfo.InvariantCulture), etag];
        long length = File.Exists(savePath) ? new FileInfo(savePath).Length : 0;
        bool sameOrigin = was == null || (was.Length == 4 && was[0] == origin[0] && was[2] == origin[2] && was[3] == origin[3]
            && (partTag == "" || was[1] == "" || was[1] == partTag));
        if (length > 0 && (!sameOrigin || (ulong)length > total))
        {
            Log.Warning("FileDownloadQuanby: " + savePath + " holds bytes of another file; starting again");
            File.Delete(savePath);
            length = 0;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(savePath))!);
        File.WriteAllText(info, string.Join('\n', origin));
        return length;
    }

    void Finish(string savePath)
    {
        Log.Info("下载成功" + savePath);
        iDelegate?.OnFileDownloadQuanbyDidFinish(this);
    }
}
