namespace Tembrix.Bench.Services;

/// <summary>How a benchmark's download ended: polled by the benchmark while it steps its host.</summary>
sealed class DownloadOutcome : IFileDownloadQuanbyDelegate
{
    public bool ended, ok;
    public void OnFileDownloadQuanbyProgress(FileDownloadQuanby d) { }
    public void OnFileDownloadQuanbyDidFinish(FileDownloadQuanby d) => ended = ok = true;
    public void OnFileDownloadQuanbyDidFail(FileDownloadQuanby d, string error) { ended = true; Console.WriteLine("download failed: " + error); }
}
