/*
 * Fetches one address into a file and reports to an IFileDownloadDelegate. Download drops a
 * running request, clears the stored counters and wires OnProgress and OnFinished to a new
 * request. Both pass the byte count to ProcessFragments, which compares it with the stored one and
 * fills the public fields before it calls the delegate. The preference keys are constants shared
 * by all instances, so the counters describe one download at a time.
 */
using Tembrix.Engine;

public interface IFileDownloadDelegate
{
    void OnFileDownloadProgress(FileDownload d);
    void OnFileDownloadDidFinish(FileDownload d);
    void OnFileDownloadDidFail(FileDownload d, string error);
}

/// <summary>
/// A download from byte 0 that keeps its progress in the preference store (no caller in the app). The target is
/// replaced only by a whole answer, and every ending but an abort is announced.
/// </summary>
public sealed class FileDownload
{
    public const string KEY_PROGRESS = "DownloadProgress";
    public const string KEY_LENGTH = "DownloadLength";

    /// <summary>
    /// May be null: progress is still stored then, but the byte, percent and speed fields are not
    /// filled.
    /// </summary>
    public IFileDownloadDelegate? iDelegate;
    public string saveFilePath = "";
    public float downloadSpeed;
    public int downloadPercent;
    public int downloadByte;
    public int lengthByte;
    public long tickDownloadStart;
    public WebRequest? request;
    public string status = "";
    public float progress;
    public int fragmentSize = 4096;

    public void Download(string url, string filePath)
    {
        saveFilePath = filePath;
        Destroy();
        Init();
        PreferenceStore.SetInt(KEY_PROGRESS, 0);
        var req = WebRequest.Get(url);
        req.Timeout = ServiceUrls.httpTimeout;
        req.Deadline = ServiceUrls.fileTransferDeadline;
        req.SaveToFile = filePath;
        req.Progress = OnProgress;
        req.Completed = OnFinished;
        request = req;
        // A non-web address is never sent; its failure is posted to the main thread, so it takes
        // the same delegate path as a failed request.
        if (WebLink.IsWeb(url)) req.Send();
        else Host.Current.MainThread.Post(() => Fail("Request Finished with Error! not an http address\nNo Exception"));
    }

    public void Init()
    {
        PreferenceStore.DeleteKey(KEY_PROGRESS);
        PreferenceStore.DeleteKey(KEY_LENGTH);
        PreferenceStore.Save();
        downloadSpeed = 0;
    }

    /// <summary>Stops a running download; it gives no further notice.</summary>
    public void Destroy()
    {
        if (request == null || request.IsDone) return;
        // Handlers go before Abort, so that the abort cannot lead into OnFinished.
        request.Progress = null;
        request.Completed = null;
        request.Abort();
        request = null;
    }

    void OnProgress(WebRequest req)
    {
        // Init removed the length key, so this runs once per download, when the length is first
        // known, and starts the clock for the speed. A length of 3,000,000,000 is stored as
        // 2,147,483,647.
        if (!PreferenceStore.HasKey(KEY_LENGTH) && req.ExpectedLength is { } length)
        {
            PreferenceStore.SetInt(KEY_LENGTH, (int)Math.Min(length, int.MaxValue));
            tickDownloadStart = Common.GetCurrentTimeMs();
        }
        ProcessFragments(req.BytesReceived);
        status = "Processing";
    }

    /// <summary>Counts the bytes written so far and reports progress.</summary>
    void ProcessFragments(long written)
    {
        int before = PreferenceStore.GetInt(KEY_PROGRESS);
        int now = (int)Math.Min(written, int.MaxValue);
        // An unchanged count is not reported again, so the closing call from OnFinished notifies
        // only if bytes came after the last progress report.
        if (now == before) return;
        PreferenceStore.SetInt(KEY_PROGRESS, now);
        PreferenceStore.Save();
        int length = PreferenceStore.GetInt(KEY_LENGTH);
        // With 4096 of 16384 bytes this gives 0.25, later 25 percent; an unknown length gives 0.
        progress = length > 0 ? (float)now / length : 0;
        if (iDelegate == null) return;
        downloadByte = now;
        lengthByte = length;
        float seconds = (Common.GetCurrentTimeMs() - tickDownloadStart) / 1000f;
        Log.Info("ticktime = " + seconds + " tickDownloadStart=" + tickDownloadStart);
        downloadPercent = (int)(progress * 100);
        // Average bytes per second since the clock started, not the current rate: 500,000 bytes in
        // 2 seconds give 250,000.
        downloadSpeed = downloadByte / seconds;
        iDelegate.OnFileDownloadProgress(this);
    }

    void OnFinished(WebRequest req)
    {
        // Cleared before any delegate call, so a delegate that starts another download from its
        // callback keeps the new request.
        request = null;
        // Destroy detaches this handler, so this branch serves an abort made directly on the
        // public request field.
        if (req.IsAborted)
        {
            status = "Request Aborted By User!";
            Log.Warning(status);
            return;
        }
        if (req.Error == "")
        {
            ProcessFragments(req.BytesReceived);
            status = "Streaming finished!";
            // Only the progress key goes; the length stays stored until the next Init.
            PreferenceStore.DeleteKey(KEY_PROGRESS);
            PreferenceStore.Save();
            iDelegate?.OnFileDownloadDidFinish(this);
            return;
        }
        if (req.ResponseCode >= 400)
        {
            status = string.Format("Request finished Successfully, but the server sent an error. Status Code: {0}-{1} Message: {2}",
                req.ResponseCode, req.Error, LogText.Answer(System.Text.Encoding.UTF8.GetString(req.Data ?? [])));
            Log.Warning(status);
            // the caller hears a server error too, instead of waiting for ever
            iDelegate?.OnFileDownloadDidFail(this, status);
            return;
        }
        // Response code 0 means no answer had arrived, which tells a connection timeout from one
        // during the transfer.
        if (req.Error.Contains("timed out"))
            Fail(req.ResponseCode == 0 ? "Connection Timed Out!" : "Processing the request Timed Out!");
        else Fail("Request Finished with Error! " + req.Error + "\nNo Exception");
    }

    /// <summary>
    /// Sets the status before the delegate runs, so the delegate can read it from the object too.
    /// </summary>
    void Fail(string text)
    {
        status = text;
        Log.Error(status);
        iDelegate?.OnFileDownloadDidFail(this, status);
    }
}
